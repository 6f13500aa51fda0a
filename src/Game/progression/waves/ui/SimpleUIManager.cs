using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.World.Wave.UI;

namespace Mazeguard.World.Wave;

/// <summary>
/// The battle screen's wave heads-up display: wave and tier numbers, the tier slider, gold earned in
/// the tier against its cap with the earnings rate, the gold tooltip while held, and the start of the
/// next-wave countdown. It only reads the wave loop, the tiers and the wallet.
/// </summary>
public class SimpleUIManager : Component
{
    public Text? _wave_text;
    public Text? _tier_text;
    public Text? _tier_progress_tooltip_text;
    public Text? _earnings_rate_text;
    public SharedInt? _current_wave_index;
    public TierGroupContainer? _wave_group_container;
    public SharedFloat? _time_between_waves;
    public SharedFloat? _gold_for_wave_call_early;
    public GameEvent? _tooltip_clicked;
    public GameEventData? _show_wave_timer;
    public Slider? _tier_progress_slider;
    public Slider? _gold_cap_progress_slider;
    public Player.Data? _player_data;
    public CanvasGroupController? _gold_progress_tooltip;
    public HoldButton? _gold_progress_button;
    public float _slider_animation_duration = 0.25f;
    public float _update_frequency = 1f;
    public Ease _slider_animation_ease = Ease.Linear;
    public WaveGroupManager? _wave_group_manager;

    TierGroup? Group => _wave_group_container?.value;
    int TierIndex => _wave_group_manager?.current_tier_index ?? 0;
    int WaveInTier => _wave_group_manager?.current_wave_index_in_tier ?? 0;

    /// <summary>The tier the loop is in; none past the last tier, where the gold display keeps what it shows.</summary>
    Tier? CurrentTier
    {
        get
        {
            var tiers = Group?.wave_tiers;
            int t = TierIndex;
            return tiers != null && t >= 0 && t < tiers.Count ? tiers[t] : null;
        }
    }

    ShownWave? Shown => ShownWave.Of(Group, TierIndex, WaveInTier, _current_wave_index?.Value ?? 0);

    protected override void Start()
    {
        if (_wave_text != null) _wave_text.Value = "0";
        if (_current_wave_index != null) _current_wave_index.OnValueChanged += UpdateWaveText;
        Utilities.RoutineHelpers.DoEvery(this, _update_frequency, UpdateGoldSlider);
        if (_gold_progress_button != null)
        {
            _gold_progress_button.onPointerDown.AddListener(() =>
            {
                _gold_progress_tooltip?.SetActive(true, false, false);
                _tooltip_clicked?.Raise(Name, true);
            });
            _gold_progress_button.onPointerUp.AddListener(() => _gold_progress_tooltip?.SetActive(false, false, false));
        }
    }

    protected override void OnDestroy()
    {
        if (_current_wave_index != null) _current_wave_index.OnValueChanged -= UpdateWaveText;
    }

    public void UpdateWaveText()
    {
        if (Shown is not { } shown) return;
        int w = shown.WaveInTier;
        if (_wave_text != null) _wave_text.Value = WaveTexts.Number(w);
        if (_tier_progress_tooltip_text != null) _tier_progress_tooltip_text.Value = WaveTexts.TierProgress(w, shown.Tier.wave_count, shown.TierIndex);
        if (_tier_text != null) _tier_text.Value = WaveTexts.Number(shown.TierIndex);
    }

    public void UpdateTierSlider()
    {
        var slider = _tier_progress_slider;
        if (slider == null || Shown is not { } shown) return;
        int w = shown.WavesDone;
        int n = shown.Tier.wave_count;
        Tweens.Kill(slider);
        if (w != 0 || slider.Value != slider.MaxValue - 1)
        {
            slider.MaxValue = n;
            Animate(slider.TweenValue(w, _slider_animation_duration));
            return;
        }
        // A new tier while the slider stood at the last wave: run it full, fade, and start again from empty.
        var image = slider.FillRect?.SceneObject.GetComponent<Image>();
        var sequence = Tweens.Sequence().SetTarget(slider)
            .Append(Animate(slider.TweenValue(slider.MaxValue, _slider_animation_duration)));
        if (image != null) sequence.Append(Animate(image.TweenAlpha(0f, _slider_animation_duration)));
        sequence.AppendCallback(() =>
        {
            slider.Value = 0;
            if (image != null) image.Color = image.Color.WithAlpha(1f);
            slider.MaxValue = n;
        });
        sequence.Append(Animate(slider.TweenValue(0, _slider_animation_duration)));
    }

    public void UpdateGoldSlider()
    {
        var tier = CurrentTier;
        if (tier == null || _player_data == null) return;
        int t = TierIndex;
        if (_gold_cap_progress_slider != null)
        {
            var slider = _gold_cap_progress_slider;
            slider.MaxValue = (float)tier.gold_cap_buffed;
            Tweens.Kill(slider);
            Animate(slider.TweenValue((float)_player_data.GetGoldEarnedOnTier(Group, t), _slider_animation_duration));
        }
        if (_earnings_rate_text != null)
        {
            float percent = _player_data.GetCurrentGoldEarningRate(Group, t) * 100f;
            _earnings_rate_text.Value = "Earnings Rate: <b>" + Utilities.DisplayNumberConverter.ConvertNumber(percent) + "%</b>";
        }
    }

    /// <summary>Answers the wave loop's timer start, after it has set the countdown length.</summary>
    public void StartWaveTimer()
    {
        var data = new NextWaveData(_gold_for_wave_call_early?.value ?? 0f, _time_between_waves?.value ?? 0f);
        _show_wave_timer?.Raise(Name, data);
    }

    T Animate<T>(T tween) where T : Tween => tween.SetEase(_slider_animation_ease);
}
