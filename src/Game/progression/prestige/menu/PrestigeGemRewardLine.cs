/*
 * Writes one breakdown row, giving its three texts the same colour and tinting the background
 * separately.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>One line of a gem breakdown: label, share as a percentage, amount.</summary>
public class PrestigeGemRewardLine : Component
{
    public Text? _label;
    public Text? _percentage;
    public Text? _value;
    public Image? _icon;
    public Image? _background;

    /// <summary>
    /// The percentage comes in as a fraction, so 0.5 shows as "50%". The value is shown as passed
    /// and is not derived from the percentage, so the caller has to keep the two in step.
    /// </summary>
    public void SetLine(string label, float percentage, double value, Color background_color, Color text_color)
    {
        SetText(_label, label, text_color);
        SetText(_percentage, DisplayNumberConverter.ConvertNumber(percentage * 100f) + "%", text_color);
        SetText(_value, DisplayNumberConverter.ConvertNumber(value), text_color);
        if (_background != null) _background.Color = background_color;
    }

    static void SetText(Text? text, string value, Color color)
    {
        if (text == null) return;
        text.Value = value;
        text.Color = color;
    }
}
