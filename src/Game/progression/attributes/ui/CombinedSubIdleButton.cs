/*
 * Displays one attribute as text and buys nothing itself. Setup binds the attribute, wires the
 * tooltip, fills the texts and shows the row; afterwards the owning upgrade control calls
 * UpdateDetails on its active rows when a purchase button is clicked.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard;

/// <summary>One stat row of the tower upgrade control: the stat's value and what the next level adds.</summary>
public class CombinedSubIdleButton : Component
{
    public Text? _action_text;
    public Text? _value_diff_text;
    public Text? _value_curr_text;
    public Text? _value_label_text;
    public Text? _tooltip_text;
    public Image? _icon_image;
    public HoldButton? _tooltip_button;
    public CanvasGroupController? _tooltip_canvas;
    public IdleAttribute? _idle_attribute;

    public void Setup(IdleAttribute idle_attribute)
    {
        _idle_attribute = idle_attribute;
        bool has_icon = idle_attribute.icon != null;
        if (_icon_image != null)
        {
            _icon_image.Sprite = idle_attribute.icon;
            _icon_image.SceneObject.SetActive(has_icon);
        }
        if (_value_label_text != null)
        {
            // The units stand in for a missing icon, so just one of the two is visible.
            if (!has_icon) _value_label_text.Value = idle_attribute.display_units;
            _value_label_text.SceneObject.SetActive(!has_icon);
        }
        if (_tooltip_text != null) _tooltip_text.Value = idle_attribute.display_units;
        SetupTooltip();
        UpdateDetails();
        SetActive(true);
    }

    public void SetActive(bool active) => SceneObject.SetActive(active);

    public void UpdateDetails()
    {
        var a = _idle_attribute;
        if (a == null) return;
        // The unbuffed value picks the format for both numbers: 80 with a buff of 1.5 reads 120.0,
        // while an unbuffed 120 reads 120.
        string format = AttributeTexts.FormatFor(a.curr_value, 100, "F1");
        // Still true at a tier's last level if another tier follows; the difference is then
        // measured against level 0 of that tier.
        if (a.CanLevelUp())
        {
            _action_text?.Value = AttributeTexts.Bonus(a.buff_value);
            _value_diff_text?.Value = AttributeTexts.Difference(a, format);
        }
        else
        {
            _action_text?.Value = AttributeTexts.Max;
            _value_diff_text?.Value = AttributeTexts.NoDifference;
        }
        _value_curr_text?.Value = AttributeTexts.Value(a, format);
    }

    void SetupTooltip()
    {
        if (_tooltip_button == null) return;
        // Setup can run again for another attribute, so old handlers are cleared to keep them from
        // piling up.
        _tooltip_button.onPointerDown.RemoveAllListeners();
        _tooltip_button.onPointerUp.RemoveAllListeners();
        _tooltip_button.onPointerDown.AddListener(() => _tooltip_canvas?.SetActive(true, false, false));
        _tooltip_button.onPointerUp.AddListener(() => _tooltip_canvas?.SetActive(false, false, false));
    }
}
