using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.UI;

/// <summary>
/// One tile type's fill on the creation form: a slider holding the fraction and a text field showing
/// it in per cent; the last fraction used is remembered under the type's name + "_percentage_fill".
/// </summary>
public class MapTileTypeSettingsField : Component
{
    public const string PreferenceSuffix = "_percentage_fill";

    public float _default_value;
    public InputField? _percentage_input_field;
    public Slider? _percentage_slider;
    public Tile? _tile_type;

    public string key => _tile_type?.Name ?? "";
    public float value => _percentage_slider?.Value ?? 0f;

    string PreferenceKey => key + PreferenceSuffix;

    protected override void Start()
    {
        UpdateLabel(_default_value);
        _percentage_slider?.OnValueChanged.AddListener(UpdateLabel);
        if (_percentage_slider != null)
        {
            _percentage_slider.Value = Prefs.GetFloat(PreferenceKey, _default_value);
            UpdateLabel(_percentage_slider.Value);
        }
        _percentage_input_field?.OnValueChanged.AddListener(UpdateSlider);
    }

    protected override void OnDestroy()
    {
        _percentage_slider?.OnValueChanged.RemoveListener(UpdateLabel);
        _percentage_input_field?.OnValueChanged.RemoveListener(UpdateSlider);
    }

    /// <summary>The fraction as per cent with at most two decimals: 0.125 shows "12.5", 0.005 ".5", 0 "0".</summary>
    public void UpdateLabel(float fraction)
    {
        string text = string.Format(CultureInfo.InvariantCulture, "{0:#.##}", fraction * 100);
        _percentage_input_field?.SetTextWithoutNotify(text.Length == 0 ? "0" : text);
    }

    /// <summary>Typed per cent moves the slider; the text is left as typed (rewriting it would eat a half-typed "12.").</summary>
    public void UpdateSlider(string text)
    {
        if (float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out float percent))
            _percentage_slider?.SetValueWithoutNotify(percent / 100f);
    }

    public void SaveCurrentValueAsNewDefault() => Prefs.SetFloat(PreferenceKey, value);
}
