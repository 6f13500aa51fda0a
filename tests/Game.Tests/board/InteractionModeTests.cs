/*
 * Checks that a mode event shows or hides a canvas panel and a scene object, depending on whether
 * the raised mode is in the binder's list. MakeBound wires the binder to both targets and to the
 * shared event, then runs frames until the panel has settled. The tests raise the event and look
 * at the state at once and again after the fade.
 */
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Board;

public class InteractionModeTests
{
    readonly GameEventData _set_mode = new() { name = "_set_interaction_mode" };
    readonly InteractionMode _normal = new() { name = "Normal", use_tile_highlights = false };
    readonly InteractionMode _move = new() { name = "Move Tower", use_tile_highlights = true };

    public InteractionModeTests() => Application.Reset();

    (CanvasGroupController panel, CanvasGroup group, SceneObject target) MakeBound()
    {
        CanvasGroupController panel;
        SceneObject target;
        // The components are wired inside the scope, so their references and the start state are
        // set by the time it closes.
        using (SceneObject.BuildScope())
        {
            var panelObject = new SceneObject("Move Panel");
            panelObject.AddComponent<CanvasGroup>();
            panel = panelObject.AddComponent<CanvasGroupController>();
            panel._start_active = true;
            target = new SceneObject("Move Marker");
            var binder = new SceneObject("Mode Visibility").AddComponent<SetActiveOnInteractionModes>();
            binder._set_interaction_mode = _set_mode;
            binder._active_modes.Add(_move);
            binder._canvas_group_controller = panel;
            binder._game_object = target;
        }
        // Twenty frames of 0.05 make one second, enough for the start-up to finish so that the
        // tests begin from a fully visible panel.
        Application.StepFrames(20, 0.05f);
        return (panel, panel.GetComponent<CanvasGroup>()!, target);
    }

    [Fact]
    public void A_mode_outside_the_list_hides_the_panel_with_a_fade_and_the_object_at_once()
    {
        var (panel, group, target) = MakeBound();
        _set_mode.Raise("test", _normal);
        Assert.False(panel.is_active);
        Assert.False(target.ActiveSelf);
        // The active flag changes with the event while the alpha is still 1; six more frames, 0.3
        // seconds, bring it to 0.
        Assert.Equal(1f, group.Alpha);
        Application.StepFrames(6, 0.05f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void A_listed_mode_shows_both_again()
    {
        var (panel, group, target) = MakeBound();
        _set_mode.Raise("test", _normal);
        Application.StepFrames(6, 0.05f);
        _set_mode.Raise("test", _move);
        Assert.True(panel.is_active);
        Assert.True(target.ActiveSelf);
        Application.StepFrames(6, 0.05f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void Other_payloads_leave_the_targets_alone()
    {
        var (panel, _, target) = MakeBound();
        using var log = Log.Capture();
        // The text equals the name of an unlisted mode, yet nothing is hidden: a mode is
        // recognised by its object, not by its name. Null is ignored as quietly.
        _set_mode.Raise("test", "Normal");
        _set_mode.Raise("test", null);
        Assert.True(panel.is_active);
        Assert.True(target.ActiveSelf);
        Assert.Empty(log.Warnings);
    }
}
