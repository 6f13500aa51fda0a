/*
 * Checks when the loading screen closes and what it shows meanwhile. The constructor wires the
 * controller by hand, showing goes through the fading group, and loading progress arrives through
 * a shared float. The panel hides one second after two conditions hold together: its minimum time
 * is over and the progress has reached one.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Game.Tests.Support;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Shell.Panels;

public class LoadingPanelTests
{
    readonly LoadingPanelController _loading;
    readonly CanvasGroupController _panel;
    readonly SharedFloat _progress = new() { name = "_loading_progress" };
    readonly SceneObject _camera = new("Loading Camera");

    public LoadingPanelTests()
    {
        Application.Reset();
        // Scripted draws make the tip predictable: index 2 of the three tips below is "Upgrade
        // often".
        ScriptedRandom.Ints(2, 2);
        var canvas = UIFactory.Canvas("Canvas");
        var backdrop = Scenes.ShellViews.AddFading(UIFactory.Create("Black", canvas.Transform).SceneObject);
        var panelObject = UIFactory.Create("Loading Panel", canvas.Transform).SceneObject;
        _panel = Scenes.ShellViews.AddFading(panelObject);
        _loading = panelObject.AddComponent<LoadingPanelController>();
        _loading._canvas_group_controller = _panel;
        _loading._black_background = backdrop;
        _loading._loading_progress = _progress;
        _loading._loading_progress_bar = UIFactory.Slider(canvas.Transform);
        _loading._loading_progress_text = UIFactory.Label(canvas.Transform, "");
        _loading._tip_text = UIFactory.Label(canvas.Transform, "");
        _loading._background_image = UIFactory.Image(canvas.Transform, "Background", null);
        _loading._loading_camera = _camera;
        _loading._tips = new SharedStringList { _value = new() { "Build long mazes", "Bosses come every tenth wave", "Upgrade often" } };
        // With no sprites supplied, showing the panel also has to cope with an empty list.
        _loading._background_sprites = new SharedSpriteList { _value = new() };
        Application.Step(0.05f);
    }

    /// <summary>
    /// The small tolerance absorbs rounding in the summed steps, so no extra frame runs at the
    /// target time.
    /// </summary>
    static void StepTo(float seconds)
    {
        while (Time.TimeSinceStart < seconds - 1e-4f) Application.Step(0.05f);
    }

    [Fact]
    public void A_quick_load_stays_up_for_the_minimum_time_and_hides_a_second_after_that()
    {
        // Shown at 0.05, the panel meets its one-second minimum near 1.05. Progress is complete
        // long before that, so the minimum decides and hiding falls near 2.05.
        _panel.SetActive(true, false, false);
        Assert.True(_camera.ActiveSelf);
        Assert.Equal("Upgrade often", _loading._tip_text!.Value);
        StepTo(0.25f);
        _progress.value = 1;
        StepTo(1.05f);
        Assert.True(_loading._minimum_duration_met);
        Assert.True(_panel.is_active);
        StepTo(2.0f);
        Assert.True(_panel.is_active);
        StepTo(2.15f);
        Assert.False(_panel.is_active);
        Assert.False(_camera.ActiveSelf);
    }

    [Fact]
    public void A_slow_load_hides_a_second_after_the_progress_reaches_one()
    {
        _panel.SetActive(true, false, false);
        // The minimum has long passed, so the last second counts from here and ends near 6.05.
        StepTo(5.05f);
        _progress.value = 0.4f;
        // Setting the value updates the bar and label at once, without a frame.
        Assert.Equal(0.4f, _loading._loading_progress_bar!.Value, 4);
        Assert.Equal("40%", _loading._loading_progress_text!.Value);
        _progress.value = 1;
        StepTo(6.0f);
        Assert.True(_panel.is_active);
        StepTo(6.15f);
        Assert.False(_panel.is_active);
    }

    [Fact]
    public void A_panel_shown_twice_stops_following_the_progress_once_hidden()
    {
        _panel.SetActive(true, false, false);
        // Showing twice must not leave a second subscription behind, because a single hide has to
        // remove them all.
        _panel.SetActive(true, false, false);
        _panel.SetActive(false, false, false);
        _progress.value = 0.7f;
        Assert.Equal("0%", _loading._loading_progress_text!.Value);
        // A delegate with no handlers is null, which proves that nothing still listens.
        Assert.Null(_progress.on_value_changed);
    }
}
