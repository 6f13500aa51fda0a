/*
 * Checks by reflection that the battle screen's builder has wired up its view components. Each
 * theory row names a component and its fields; the component is picked from a freshly built
 * LevelHudFixture through the Components table, and each listed field must hold a value. Where
 * that value is a part of the scene, it must also sit in the right tree: the canvas for components
 * built with the screen, the copy itself for those instantiated from a template. Field names are
 * plain strings here, so renaming a field in a view means changing its row too.
 */
using System.Collections;
using System.Reflection;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

// Not under a "Scenes" namespace: that would hide the game's own from the other tests.
namespace Mazeguard.Game.Tests.LevelViews;

/// <summary>Every view field of every battle-screen component, and of the copies its templates make, is filled with a part of its own tree.</summary>
public class LevelHudViewFieldsTests
{
    /// <summary>Picks a component out of the built screen; the template-made ones are instantiated on the canvas.</summary>
    static readonly Dictionary<string, Func<LevelHudFixture, Component>> Components = new()
    {
        ["waves"] = f => f.Views.Waves,
        ["tier bar"] = f => f.Views.TierBar,
        ["tier section"] = f => Make<UI.TierProgressBarSection>(f, f.Views.TierBar._section_template),
        ["gold"] = f => f.Views.Gold,
        ["gold cap bar"] = f => f.Views.GoldCapBar,
        ["gold tooltip"] = f => f.Views.GoldToolTip,
        ["next wave"] = f => f.Views.NextWave,
        ["call boss"] = f => f.Views.CallBoss,
        ["speed up"] = f => f.Views.SpeedUp,
        ["purchase"] = f => f.Views.Purchase,
        ["purchase icon"] = f => f.Views.Purchase._icon_panel!,
        ["tower choice"] = f => f.Views.TowerChoice,
        ["tower choice button"] = f => Make<Builder.UI.PurchasableObjectSelectButton>(f, f.Views.TowerChoice._button_template),
        ["upgrade"] = f => f.Views.Upgrade,
        ["upgrade control"] = f => f.Views.UpgradeControl,
        ["stat row"] = f => f.Views.UpgradeControl._sub_idle_buttons[^1],
        ["statistics"] = f => f.Views.Statistics,
        ["sell confirmation"] = f => f.Views.SellConfirmation,
        ["targeting"] = f => f.Views.Targeting,
        ["targeting option"] = f => Make<Tower.TargetingOptionPanel>(f, f.Views.Targeting._targeting_option_template),
        ["tier up"] = f => f.Views.TierUp,
        ["cancel move"] = f => f.Views.CancelMove,
        ["speed choice"] = f => f.Views.SpeedChoice,
        ["build mode"] = f => f.Views.BuildMode,
        ["build switch"] = f => f.Views.BuildSwitch,
    };

    /// <summary>
    /// Must name the same keys that go through Make in the table above. A key left out would have
    /// its parts checked against the whole canvas, and a copy still pointing at a part elsewhere on
    /// the canvas would then pass.
    /// </summary>
    static readonly HashSet<string> TemplateMade = new() { "tier section", "tower choice button", "targeting option" };

    /// <summary>
    /// Puts the copy on the fixture's canvas, which is where TemplateRoot later stops climbing.
    /// IsType fails when no such component is found and also when the component is of a derived
    /// type.
    /// </summary>
    static T Make<T>(LevelHudFixture f, Template? template) where T : Component =>
        Assert.IsType<T>(template!.Instantiate(null, null, f.Canvas.Transform).GetComponentInChildren<T>(true));

    /// <summary>
    /// The second argument is split at single spaces, so a doubled space would produce an empty
    /// name and fail as a missing field.
    /// </summary>
    [Theory]
    [InlineData("waves", "_wave_text _tier_text _tier_progress_tooltip_text _earnings_rate_text _tier_progress_slider _gold_cap_progress_slider _gold_progress_tooltip _gold_progress_button")]
    [InlineData("tier bar", "_section_template _section_parent _progress_slider")]
    [InlineData("tier section", "_boss_icon _new_enemy_icon _top_right_icon _check_point_icon _bottom_left_icon _divider _wave_number_text")]
    [InlineData("gold", "_icon _text")]
    [InlineData("gold cap bar", "_gold_cap_progress_slider _gold_cap_progress_text")]
    [InlineData("gold tooltip", "_tier_text _earning_rate_text _gold_earned_text _gold_cap_text _gold_cap_bonus_text _gold_max_label_text _gold_remaining_text _tier_progress_tooltip_text _canvas_group_controller")]
    [InlineData("next wave", "_time_left_before_next_wave _canvas_group _enemy_image _stop_wave_button _main_button _toggle_auto_call_area _auto_call_wave_toggle _skull_animations _button_animations")]
    [InlineData("call boss", "_canvas_group_controller _game_event_button")]
    [InlineData("speed up", "_image _button_image _button _alt_button_image")]
    [InlineData("purchase", "_purchase_button _close_button _button_inactive _warning_text _warning_overlay _select_menu_button _canvas_group_controller _icon_panel _name _select_menu")]
    [InlineData("purchase icon", "_panel _image")]
    [InlineData("tower choice", "_canvas_group_controller _button_template _button_parent_transform _close_button _base_cost_text")]
    [InlineData("tower choice button", "_button _cost_text _icon_panel")]
    [InlineData("upgrade", "_canvas_group_controller _title _sell_text _sell_sub_text _warning_text _combined_idle_button _close_button _sell_button _evolution_button _targeting_button _move_button _confirm_panel _stat_tracker_panel _warning_overlay _evolving_panel _damage_type")]
    [InlineData("upgrade control", "_button _button_max _action_text _cost_text _cost_max_text _value_curr_level_text _value_label_text _fill_image _currency_image _currency_max_image _sub_idle_buttons")]
    [InlineData("stat row", "_action_text _value_diff_text _value_curr_text _value_label_text _tooltip_text _icon_image _tooltip_button _tooltip_canvas")]
    [InlineData("statistics", "_damage_done_label _damage_done_text _damage_done_during_level_label _damage_done_during_level_text _kills_label _kills_text")]
    [InlineData("sell confirmation", "_canvas_group _confirm_button _sell_all_button _close_button")]
    [InlineData("targeting", "_canvas_group_controller _targeting_option_template _close_button _close_button_small _holder")]
    [InlineData("targeting option", "_button _description _button_text _not_selected_sprite _selected_sprite")]
    [InlineData("tier up", "_tier_text _gold_earned_text _gold_cap_text _gold_bonus_text _canvas_group_controller _button")]
    [InlineData("cancel move", "_panel _button")]
    [InlineData("build mode", "_select_menu_button _canvas_group_controller _icon_panel _name _cost_text _select_menu")]
    [InlineData("build switch", "_button _face _on_face _off_face _label")]
    [InlineData("speed choice", "_default_speed_up_button _boosted_speed_up_button _default_speed_up_button_image _boosted_speed_up_button_image _default_speed_up_button_icon _boosted_speed_up_button_icon _selected_sprite _unselected_sprite _boosted_speed_up_lock_overlay _boost_cost_text _timer_text _boost_currency_icon _slide_out_panel")]
    public void Every_view_field_is_filled_from_the_component_own_tree(string component, string view_fields)
    {
        // The reset has to come before the fixture, since the fixture builds the screen that is
        // about to be inspected.
        Application.Reset();
        var f = new LevelHudFixture();
        // The table holds functions, not components, so the pick runs against this row's screen;
        // for a template-made key this call is also what creates the copy.
        var owner = Components[component](f);
        var root = owner.SceneObject.Transform;
        // A copy from a template is its own tree; the screen's components share the canvas.
        var tree = TemplateMade.Contains(component) ? TemplateRoot(root, f.Canvas.Transform) : f.Canvas.Transform;

        foreach (var name in view_fields.Split(' '))
        {
            // These flags find public instance fields, inherited ones included. A field made
            // private or turned into a property comes back as null and is reported as missing.
            var field = owner.GetType().GetField(name, BindingFlags.Public | BindingFlags.Instance);
            Assert.True(field != null, $"{component} has no field {name}");
            var value = field!.GetValue(owner);
            Assert.True(value != null, $"{component}.{name} is empty");
            // An empty list is not null and would slip through the check above, so lists must have
            // at least one entry. The entries themselves are not checked for their place in the
            // tree.
            if (value is IList list) Assert.True(list.Count > 0, $"{component}.{name} has no entries");
            // Reduces the ways a field can refer to the scene to one Transform. Other values, such
            // as a list, give null and are spared the tree check, because they have no single
            // place in the scene.
            var part = value switch { Component c => c.SceneObject.Transform, SceneObject o => o.Transform, Transform t => t, _ => null };
            if (part != null) Assert.True(IsUnder(part, tree), $"{component}.{name} lies outside its tree");
        }
    }

    /// <summary>
    /// Climbs to the child directly below the canvas. For canvas &gt; copy &gt; holder &gt;
    /// component it returns the copy, so parts beside the holder still count as the component's own
    /// tree.
    /// </summary>
    static Transform TemplateRoot(Transform inside, Transform canvas)
    {
        while (inside.Parent != null && inside.Parent != canvas) inside = inside.Parent;
        return inside;
    }

    /// <summary>
    /// The root counts as under itself, so a field may refer to the top object of its own tree. A
    /// part whose chain of parents ends without meeting the root lies outside.
    /// </summary>
    static bool IsUnder(Transform part, Transform tree)
    {
        for (var t = part; t != null; t = t.Parent) if (t == tree) return true;
        return false;
    }
}
