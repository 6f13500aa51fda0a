using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard;

/// <summary>
/// Toggles the game speed between 1 and the selected fast-forward speed. It assigns the shared
/// speed directly, so pressing it while paused lets the game run again.
/// </summary>
public class SpeedUpButton : Component
{
    /// <summary>A speed below this counts as not sped up, so a fast-forward speed under it is set again.</summary>
    public const float SpedUpFrom = 1.5f;

    public Image? _image;
    public Image? _button_image;
    public Button? _button;
    public Sprite? _alt_button_image;
    public SharedFloat? _time_scale;
    public SharedFloat? _fast_forward_speed;
    public SharedSprite? _fast_forward_icon;
    public Sprite? _main_button_image;
    public float curr_time_scale = 1f;

    protected override void Start()
    {
        _main_button_image = _button_image?.Sprite;
        SetGameSpeed(1f);
        if (_fast_forward_speed != null) _fast_forward_speed.on_value_changed += ReloadTimeScale;
        if (_fast_forward_icon != null) _fast_forward_icon.OnValueChanged += UpdateIcon;
        _button?.OnClick.AddListener(UpdateTimeScale);
        UpdateIcon();
    }

    protected override void OnDestroy()
    {
        if (_fast_forward_speed != null) _fast_forward_speed.on_value_changed -= ReloadTimeScale;
        if (_fast_forward_icon != null) _fast_forward_icon.OnValueChanged -= UpdateIcon;
    }

    public void UpdateTimeScale()
    {
        bool speeding_up = curr_time_scale < SpedUpFrom;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} UpdateTimeScale {1}", Name, speeding_up));
        curr_time_scale = speeding_up ? _fast_forward_speed?.value ?? 1f : 1f;
        if (_button_image != null) _button_image.Sprite = speeding_up ? _alt_button_image : _main_button_image;
        SetGameSpeed(curr_time_scale);
    }

    public void TurnOn()
    {
        if (curr_time_scale < SpedUpFrom) UpdateTimeScale();
    }

    public void ResetTimeScale()
    {
        curr_time_scale = 1f;
        if (_button_image != null) _button_image.Sprite = _main_button_image;
        SetGameSpeed(1f);
    }

    /// <summary>A new fast-forward speed applies at once while sped up.</summary>
    public void ReloadTimeScale()
    {
        bool was_sped_up = curr_time_scale > 1f;
        ResetTimeScale();
        if (was_sped_up) UpdateTimeScale();
    }

    public void UpdateIcon()
    {
        if (_image != null && _fast_forward_icon?.Value is { } sprite) _image.Sprite = sprite;
    }

    void SetGameSpeed(float speed)
    {
        if (_time_scale != null) _time_scale.value = speed;
    }
}
