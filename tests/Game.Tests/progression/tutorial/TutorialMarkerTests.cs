/*
 * Checks two components that react to tutorial steps without being part of the manager:
 * ShowOnTutorialState, which shows or hides a panel, and ArrowTarget, which announces through
 * channels where the arrow should point. Both are built and wired to their State objects before
 * the fixture's Start, so that they witness the first step starting. The results are read from the
 * panel's active flag and from the payloads gathered by listeners.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;
using Mazeguard.Utilities;
using Mazeguard.Utilities.Tutorial;
using static Mazeguard.Game.Tests.Support.TutorialFixture;

namespace Mazeguard.Game.Tests.Progression.Tutorial;

/// <summary>What reacts to the tutorial's steps: a panel shown or hidden with a step, and the arrow pointing at an object.</summary>
public class TutorialMarkerTests
{
    readonly TutorialFixture _f = new();

    /// <summary>
    /// The panel is put into its starting state here, before a follower exists, so a later change
    /// of is_active comes from the follower or from the test itself.
    /// </summary>
    CanvasGroupController Panel(string name, bool shown)
    {
        var controller = ShellViews.FadingPanel(UIFactoryCanvas(), name, new Vector2(0.5f), Vector2.Zero, new Vector2(100, 50), out _);
        controller.SetActive(shown, true, true);
        return controller;
    }

    static Engine.Transform UIFactoryCanvas() => Engine.UI.UIFactory.Canvas("Markers").Transform;

    /// <summary>
    /// The fields are filled in while the build scope is still open; it closes when the method
    /// returns. The follower shares the fixture's saved data and update channel, so it sees the
    /// same done flags as the manager.
    /// </summary>
    ShowOnTutorialState Follower(CanvasGroupController panel, State? show_on, State? hide_on, bool hide_comes_second)
    {
        using (SceneObject.BuildScope())
        {
            var follower = new SceneObject("Follower").AddComponent<ShowOnTutorialState>();
            follower._canvas_group_controller = panel;
            follower._state_to_show_on = show_on;
            follower._state_to_hide_on = hide_on;
            follower._hide_comes_second = hide_comes_second;
            follower._data_persistent = _f.Persistent;
            follower._tutorial_states_updated = _f.Updated;
            return follower;
        }
    }

    [Fact]
    public void A_panel_shows_when_its_step_starts_and_hides_when_the_next_one_starts()
    {
        // The hiding step comes first because the showing step takes it as its path. Closing the
        // first window therefore starts the second step, and that start hides the panel.
        var hideOn = Step("hide");
        hideOn.exit_triggers.Add(new ButtonPressTutorialTrigger { name = "button" });
        var showOn = Step("show", hideOn);
        showOn.exit_triggers.Add(new ButtonPressTutorialTrigger { name = "button" });
        var panel = Panel("Shop", shown: false);
        Follower(panel, showOn, hideOn, hide_comes_second: true);

        _f.Start(Set(showOn));
        Assert.True(panel.is_active);

        _f.CloseButton.Press();
        _f.Step();
        Assert.False(panel.is_active);
    }

    [Theory]
    [InlineData(false)]
    [InlineData(true)]
    public void A_panel_whose_step_is_done_at_load_is_shown_or_hidden_at_once_and_then_left_alone(bool hide_comes_second)
    {
        // The panel begins in the opposite state to the one its done step calls for: hidden when
        // the step shows it, shown when the step hides it. Only a real change can satisfy the
        // check after Start.
        var step = Step("done before");
        _f.Persistent.data.tutorial_states.Value["done before"] = true;
        var panel = Panel("Shop", shown: hide_comes_second);
        Follower(panel, hide_comes_second ? null : step, hide_comes_second ? step : null, hide_comes_second);

        _f.Start(Set(step));
        Assert.Equal(!hide_comes_second, panel.is_active);

        // The panel is flipped back by hand and the update channel raised again. The done step has
        // already had its effect, so the follower must not override the later change.
        panel.SetActive(hide_comes_second, true, true);
        _f.Updated.Raise("test", true);
        Assert.Equal(hide_comes_second, panel.is_active);
    }

    [Fact]
    public void The_arrow_points_at_its_object_while_the_step_shows_and_follows_it()
    {
        var step = Step("point");
        var done = new GameEvent { name = "done" };
        step.exit_triggers.Add(new GameEventTutorialTrigger { name = "done", game_event_to_trigger_on = done });
        var show = new GameEventData { name = "_show_arrow" };
        var dismiss = new GameEvent { name = "_dismiss_arrow" };
        // Each payload pairs the position to point at with the arrow's rotation, and each
        // announcement adds an entry, so the list's length counts announcements.
        var shown = new List<TypeTypePair<Vector3, Vector3>>();
        int dismissed = 0;
        var receiver = new SceneObject("Arrow receiver");
        GameEventDataListener.CreateComponent(receiver, show, p => shown.Add((TypeTypePair<Vector3, Vector3>)p!));
        GameEventListener.CreateComponent(receiver, dismiss, _ => dismissed++);
        var target = new SceneObject("Next Wave Button");
        target.Transform.Position = new Vector3(1, 2, 3);
        using (SceneObject.BuildScope())
        {
            var arrow = target.AddComponent<ArrowTarget>();
            arrow._state_to_trigger_on = step;
            arrow._offset_from_center = new Vector3(0, 1, 0);
            arrow._arrow_rotation = new Vector3(0, 0, 90);
            arrow._show_arrow = show;
            arrow._dismiss_arrow = dismiss;
        }
        _f.Step();

        _f.Start(Set(step));
        // The position is the target's own plus the offset: (1, 2, 3) and (0, 1, 0) give (1, 3,
        // 3). The rotation is passed on as set.
        Assert.Equal(new Vector3(1, 3, 3), Assert.Single(shown).item_1);
        Assert.Equal(new Vector3(0, 0, 90), shown[0].item_2);
        _f.Step();
        Assert.Single(shown); // not moved: not announced again

        target.Transform.Position = new Vector3(5, 2, 3);
        _f.Step();
        Assert.Equal(new Vector3(5, 3, 3), shown[^1].item_1);

        // Once the step is done the arrow is dismissed once and the target no longer followed: the
        // move to x = 9 adds no third announcement.
        done.Raise("test", true);
        target.Transform.Position = new Vector3(9, 2, 3);
        _f.Step();
        Assert.Equal(1, dismissed);
        Assert.Equal(2, shown.Count);
    }
}
