/*
 * Binds one idle attribute to its widgets, sells its next level on a click and keeps the button's
 * clickability in step with the currency. Setup has to run first, since it stores the attribute
 * that drawing, buying and polling read. A click runs the upgrade, then a redraw, then the
 * caller's action. Affordability is kept apart from drawing: a routine that SetActive starts and
 * stops polls it.
 */
using System.Collections;
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard;

/// <summary>Shows one idle attribute (value, next step, price, tier and level) and buys its next level.</summary>
public class IdleButton : Component, IIdleAttributeButton
{
    /// <summary>
    /// After a currency change, the button can lag by up to a quarter of a second.
    /// </summary>
    const float PollSeconds = 0.25f;

    public Button? _button;
    public Text? _bonus_text;
    public Text? _cost_text;
    public Text? _value_diff_text;
    public Text? _value_curr_text;
    public Text? _value_label_text;
    public Text? _unlock_warning_text;
    public Text? _value_curr_level_text;
    public Text? _description_text;
    public Text? _units_text;
    public Text? _units_text_2;
    public Text? _tool_tip_text;
    public Image? _fill_image;
    public Image? _button_image;
    public Image? _currency_image;
    public SceneObject? _unlock_warning;
    public HoldButton? _tooltip_button;
    public CanvasGroupController? _tooltip_canvas;
    public Sprite? _tier_up_button_sprite;
    public Sprite? _default_button_sprite;
    public IdleAttribute? _idle_attribute;

    public void Setup(Action? action, IdleAttribute idle_attribute)
    {
        _idle_attribute = idle_attribute;
        _value_label_text?.Value = idle_attribute.display_name;
        UpdateDetails();
        if (_button != null)
        {
            // Clearing first lets Setup run again for another attribute without one click buying
            // twice. Listener order matters: the redraw has to follow the upgrade to show the new
            // level, and the caller's action comes last.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(Upgrade);
            _button.OnClick.AddListener(UpdateDetails);
            if (action != null) _button.OnClick.AddListener(action);
        }
        SetupTooltip(!string.IsNullOrEmpty(idle_attribute.description));
    }

    public void UpdateDetails()
    {
        var a = _idle_attribute;
        if (a == null) return;
        double buff = a.buff_value;
        _bonus_text?.Value = AttributeTexts.Bonus(buff);
        _units_text?.Value = a.display_units;
        _units_text_2?.Value = a.display_units;
        _description_text?.Value = a.description;
        if (_currency_image != null) _currency_image.Sprite = a.GetCurrency()?.type?.icon;
        // Counts that step by whole numbers (a boss call owned or not) read without decimals.
        bool whole = IsWhole(buff * a.curr_value) && IsWhole(buff * (a.diff_value ?? 0));
        // Both the shown value and its step must be whole to drop the decimals: a value of 3 with
        // a step of 0.5 keeps them, or the difference would be rounded away.
        string format = whole ? "N0" : AttributeTexts.FormatFor(a.curr_value, 30, "F2");
        _value_curr_text?.Value = AttributeTexts.Value(a, format);
        _value_curr_level_text?.Value = LevelText(a);
        if (_fill_image != null) _fill_image.FillAmount = AttributeTexts.Fill(a);

        if (a.CanLevelUp())
        {
            _cost_text?.Value = AttributeTexts.Whole(a.next_cost);
            _value_diff_text?.Value = AttributeTexts.Difference(a, format);
            _currency_image?.SceneObject.SetActive(true);
            // With no levels left in the current tier, the next purchase is a tier-up and gets its
            // own sprite.
            if (_button_image != null) _button_image.Sprite = !a.LevelsRemaining() ? _tier_up_button_sprite : _default_button_sprite;
        }
        else
        {
            // At the maximum there is no price, so the currency icon is hidden too; the branch
            // above shows it again if the button is later bound to an attribute that can still
            // level.
            _cost_text?.Value = AttributeTexts.Max;
            _value_diff_text?.Value = AttributeTexts.NoDifference;
            _currency_image?.SceneObject.SetActive(false);
        }

        _unlock_warning_text?.Value = a.unlock_description;
        Log.Info(string.Format(CultureInfo.InvariantCulture, "{0} {1} is locked?{2}", Name, a.name, a.is_locked));
        SetUnlockWarningStatus(a.is_locked);
    }

    /// <summary>
    /// The level within the current tier, written for the player: "Level 3 / 20", and with the tier
    /// counted from 1 ("Tier 2, level 1 / 5") only when the attribute has more than one.
    /// </summary>
    public static string LevelText(IdleAttribute a)
    {
        // The shown maximum is one below the stored one: level 3 with a stored maximum of 21 reads
        // "3 / 20".
        string level = string.Format(CultureInfo.InvariantCulture, "{0} / {1}", a.curr_tier_curr_level, a.curr_tier_max_level - 1);
        return a.tier_attributes.Count > 1
            ? string.Format(CultureInfo.InvariantCulture, "Tier {0}, level {1}", a.index + 1, level)
            : "Level " + level;
    }

    /// <summary>
    /// The tolerance absorbs floating-point error: 0.07 * 100 gives 7.000000000000001 and still
    /// counts as whole, while 2.5 does not.
    /// </summary>
    static bool IsWhole(double value) => Math.Abs(value - Math.Round(value)) < 1e-9;

    public void SetupTooltip(bool active)
    {
        if (_tooltip_button == null) return;
        _tooltip_button.SceneObject.SetActive(active);
        if (!active) return;
        _tool_tip_text?.Value = _idle_attribute?.description ?? "";
        // Old handlers are dropped so that a repeated Setup does not stack them; the tooltip shows
        // while the button is held.
        _tooltip_button.onPointerDown.RemoveAllListeners();
        _tooltip_button.onPointerUp.RemoveAllListeners();
        _tooltip_button.onPointerDown.AddListener(() => _tooltip_canvas?.SetActive(true, false, false));
        _tooltip_button.onPointerUp.AddListener(() => _tooltip_canvas?.SetActive(false, false, false));
    }

    public void SetUnlockWarningStatus(bool status) => _unlock_warning?.SetActive(status);

    public void SetUnlockWarningText(string warning) => _unlock_warning_text?.Value = warning;

    public void Upgrade() => _idle_attribute?.Upgrade();

    public void UpdateButtonActive()
    {
        if (_button == null || _idle_attribute == null) return;
        var currency = _idle_attribute.GetCurrency();
        // A missing currency disables the button, and so does an attribute at its maximum, however
        // much the player owns.
        _button.Interactable = currency != null && currency.Enough(_idle_attribute.next_cost) && _idle_attribute.CanLevelUp();
    }

    public void SetActive(bool active)
    {
        if (active) StartRoutine(PollAffordability());
        else StopAllRoutines();
    }

    IEnumerator PollAffordability()
    {
        // Checks before the first wait, so the button is right as soon as polling starts; the loop
        // has no exit of its own and runs until SetActive(false) stops it.
        while (true)
        {
            UpdateButtonActive();
            yield return Wait.Seconds(PollSeconds);
        }
    }
}
