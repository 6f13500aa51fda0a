/*
 * Checks the test-mode panel in two settings. The first test builds a bare panel by hand and steps
 * the engine's clock, so it can look at the fade part-way and again at its end. The second runs a
 * whole level from the fixture and presses the panel's own switch, reading the result from the
 * console's canvas group controller.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Tools;

/// <summary>The test-mode panel hides itself when its scene starts, and its switch follows test mode.</summary>
public class TestModeTogglerTests
{
    const float Frame = 1f / 60f;

    [Fact]
    public void A_panel_made_shown_fades_out_when_it_starts()
    {
        Application.Reset();
        var canvas = UIFactory.Canvas("Canvas");
        CanvasGroup group;
        CanvasGroupController fading;
        TestModeToggler toggler;
        using (SceneObject.BuildScope())
        {
            var panel = UIFactory.Create("Toggler", canvas.Transform);
            group = panel.SceneObject.AddComponent<CanvasGroup>();
            fading = panel.SceneObject.AddComponent<CanvasGroupController>();
            fading._start_active = true;
            toggler = panel.SceneObject.AddComponent<TestModeToggler>();
        }
        // A single frame separates the two effects: the controller is already inactive and
        // raycasts are off, while alpha has only begun to drop. An instant hide would give 0 and a
        // fade not yet begun 1, both outside the range checked below.
        Application.StepFrames(1, Frame);
        Assert.Same(fading, toggler.canvas_group_controller);
        Assert.False(fading.is_active);
        Assert.False(group.BlocksRaycasts);
        // The normal fade, not at once.
        Assert.InRange(group.Alpha, 0.5f, 0.99f);
        // The extra 0.1 s, about six frames, carries the clock past the end of the fade, so alpha
        // can be compared with exactly 0.
        Application.StepSeconds(fading._fade_duration + 0.1f, Frame);
        Assert.Equal(0, group.Alpha);
    }

    [Fact]
    public void In_the_level_it_is_hidden_and_its_switch_shows_and_hides_the_console_only_in_test_mode()
    {
        using var level = new LevelFixture();
        level.StepSeconds(0.5f);
        var toggler = SceneObject.FindObjectOfType<TestModeToggler>()!;
        Assert.False(toggler.canvas_group_controller!.is_active);
        var console = SceneObject.FindObjectOfType<DebugConsole>()!;
        var external = console._external_data!;
        // Kept so that the finally block can put the flag back even when an assertion throws.
        var wasTestMode = external.test_mode;
        var toggle = toggler.SceneObject.Transform.Find("Console Switch")!.SceneObject.GetComponent<Button>()!;
        // Shown again (nothing in the level does; a developer's binding may), its switch is pressable.
        toggler.canvas_group_controller.SetActive(true, true, true);
        try
        {
            external.test_mode = false;
            toggle.Press();
            Assert.False(console._canvas_group_controller!.is_active);
            external.test_mode = true;
            // The press made with test mode off must leave nothing behind: this one shows the
            // console and the next hides it.
            toggle.Press();
            Assert.True(console._canvas_group_controller.is_active);
            toggle.Press();
            Assert.False(console._canvas_group_controller.is_active);
        }
        finally
        {
            external.test_mode = wasTestMode;
        }
    }
}
