/*
 * Builds a targeting panel in a headless scene and checks how it lists, marks and applies a
 * tower's targeting types. The constructor registers the option template, wires the panel's fields
 * and steps one frame; each test then hands SetTower a tower type made by the Type helper and
 * reads back the option panels. Pressing an option must write to the type that was last passed in,
 * so tests keep a reference to that type when they press. Whether the panel is open is read from
 * the fade controller that sits on the same object.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Panels;

public class TargetingPanelTests
{
    readonly TargetingPanel _panel;
    readonly CanvasGroupController _fade;
    readonly TargetingType _first = new TargetFirstSeen { name = "first", display_name = "First", description = "The first to arrive" };
    readonly TargetingType _closest = new TargetClosestToEnd { name = "closest", display_name = "Closest", description = "Nearest the end" };

    public TargetingPanelTests()
    {
        Application.Reset();
        // The panel makes its options from this registered template, so the factory has to fill
        // the button and both labels that the tests later press and read.
        var template = Template.Register("Targeting Option", () =>
        {
            var rect = UIFactory.Create("Option");
            var option = rect.SceneObject.AddComponent<TargetingOptionPanel>();
            option._button = UIFactory.Button(rect, "");
            option._button_text = UIFactory.Label(rect, "");
            option._description = UIFactory.Label(rect, "");
            return rect.SceneObject;
        });
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Targeting", UIFactory.Canvas("Canvas").Transform);
            root.SceneObject.AddComponent<CanvasGroup>();
            _fade = root.SceneObject.AddComponent<CanvasGroupController>();
            _panel = root.SceneObject.AddComponent<TargetingPanel>();
            _panel._canvas_group_controller = _fade;
            _panel._targeting_option_template = template;
            _panel._holder = UIFactory.Create("Holder", root);
            _panel._close_button = UIFactory.Button(root, "Close");
        }
        Application.Step(0.02f);
    }

    /// <summary>
    /// Returns new tower data on each call, with the valid types in the order first, closest. The
    /// tests index options by that order, so swapping the two breaks them.
    /// </summary>
    Mazeguard.Tower.Data Type(TargetingType current)
    {
        var type = TowerFixtures.Type();
        type._valid_targeting_types.AddRange(new[] { _first, _closest });
        type._current_targeting_type = current;
        return type;
    }

    [Fact]
    public void Lists_the_valid_types_with_the_current_one_marked()
    {
        _panel.SetTower(Type(_closest));
        Assert.True(_fade.is_active);
        Assert.Equal(new[] { "First", "Closest" }, _panel._targeting_option_panels.Select(o => o._button_text!.Value));
        // Closest is the current type and sits second in the list, hence false then true.
        Assert.Equal(new[] { false, true }, _panel._targeting_option_panels.Select(o => o.is_selected));
    }

    [Fact]
    public void Choosing_an_option_switches_the_tower_at_once_marks_only_that_option_and_stays_open()
    {
        var type = Type(_closest);
        _panel.SetTower(type);
        _panel._targeting_option_panels[0]._button!.Press();
        Assert.Same(_first, type._current_targeting_type);
        Assert.Equal(new[] { true, false }, _panel._targeting_option_panels.Select(o => o.is_selected));
        Assert.True(_fade.is_active);
    }

    [Fact]
    public void Options_are_reused_for_the_next_tower_and_the_close_button_hides_the_panel()
    {
        _panel.SetTower(Type(_first));
        var before = _panel._targeting_option_panels.ToList();
        var next = Type(_first);
        _panel.SetTower(next);
        // Compared as sets, so the same option objects must come back but their order may change
        // between towers.
        Assert.Equal(before.ToHashSet(), _panel._targeting_option_panels.ToHashSet());
        // Pressing a reused option must change the second tower's type, which shows that it was
        // bound again and no longer acts on the first.
        _panel._targeting_option_panels[1]._button!.Press();
        Assert.Same(_closest, next._current_targeting_type);
        _panel._close_button!.Press();
        Assert.False(_fade.is_active);
    }
}
