using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.Tower;

/// <summary>One compared stat: its units, the current tower's value and the evolution's, both under the current tower's buff.</summary>
public class TowerComparisonAttributeText : Component
{
    /// <summary>Values below this show two decimals; from it on whole numbers.</summary>
    public const double DecimalsBelow = 30;

    public Text? _value_label_text;
    public Text? _value_curr_text;
    public Text? _value_next_text;
    public IdleAttribute? _idle_attribute_1;
    public IdleAttribute? _idle_attribute_2;

    public void Setup(IdleAttribute idle_attribute_1, IdleAttribute idle_attribute_2)
    {
        _idle_attribute_1 = idle_attribute_1;
        _idle_attribute_2 = idle_attribute_2;
        if (_value_label_text != null) _value_label_text.Value = idle_attribute_1.display_units;
        UpdateDetails();
        SetActive(true);
    }

    public void UpdateDetails()
    {
        if (_idle_attribute_1 == null || _idle_attribute_2 == null) return;
        // Both sides take the current tower's buff and format, so the two numbers compare directly.
        double buff = _idle_attribute_1.buff_value;
        string format = AttributeTexts.FormatFor(_idle_attribute_1.curr_value, DecimalsBelow, "F2");
        if (_value_curr_text != null) _value_curr_text.Value = (buff * _idle_attribute_1.curr_value).ToString(format, CultureInfo.InvariantCulture);
        if (_value_next_text != null) _value_next_text.Value = (buff * _idle_attribute_2.curr_value).ToString(format, CultureInfo.InvariantCulture);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);
}
