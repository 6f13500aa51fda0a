/*
 * Polls the player's gold for the current tier once at Start and then at a fixed interval, rather
 * than listening for changes. Each pass reads the tier's buffed cap and the gold earned, then
 * glides the bar and rewrites the text.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.World.Wave;

namespace Mazeguard.UI;

/// <summary>The gold earned in the current tier against its cap, as a bar and "earned/cap"; past the last tier it keeps what it shows.</summary>
public class EarningRateProgressUI : Component
{
    public float _slider_animation_duration = 0.25f;
    public float _update_frequency = 1f;
    public Ease _slider_animation_ease = Ease.OutQuad;
    public Slider? _gold_cap_progress_slider;
    public Text? _gold_cap_progress_text;
    public TierGroupContainer? _wave_group_container;
    public Player.Data? _player_data;
    public WaveGroupManager? _wave_group_manager;

    protected override void Start()
    {
        UpdateGoldSlider();
        Utilities.RoutineHelpers.DoEvery(this, _update_frequency, UpdateGoldSlider);
    }

    public void UpdateGoldSlider()
    {
        var group = _wave_group_container?.value;
        int t = _wave_group_manager?.current_tier_index ?? 0;
        // The index is checked before the tier list is read, as it can equal the count once the
        // last tier is done; a missing manager counts as tier 0.
        if (group == null || _player_data == null || t < 0 || t >= group.wave_tiers.Count) return;
        double cap = group.wave_tiers[t].gold_cap_buffed;
        double earned = _player_data.GetGoldEarnedOnTier(group, t);
        if (_gold_cap_progress_slider != null)
        {
            var slider = _gold_cap_progress_slider;
            // The maximum is set before the tween, so the new value is measured against this
            // tier's cap.
            slider.MaxValue = (float)cap;
            // Ends the previous glide, which may still be running if the animation lasts longer
            // than the update interval, so that two tweens do not pull the bar at once.
            Tweens.Kill(slider);
            slider.TweenValue((float)earned, _slider_animation_duration).SetEase(_slider_animation_ease);
        }
        if (_gold_cap_progress_text != null)
            _gold_cap_progress_text.Value = DisplayNumberConverter.ConvertNumber(earned) + "/" + DisplayNumberConverter.ConvertNumber(cap);
    }
}
