/*
 * Checks how CanvasGroupController shows and hides a panel: state, input and announcements change
 * at once, while the alpha fades over later frames. MakePanel builds a panel whose listeners write
 * to _calls, and Frames moves the engine on in small steps so that fades can run. Tests usually
 * let the creation fade finish and clear _calls before the request they examine. Two subclasses at
 * the end check which virtual methods the controller goes through.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Shell;

public class CanvasGroupControllerTests
{
    readonly List<string> _calls = new();

    public CanvasGroupControllerTests() => Application.Reset();

    (CanvasGroupController panel, CanvasGroup group) MakePanel(bool startActive, float designedAlpha = 1f, bool withGroup = true)
    {
        CanvasGroupController panel;
        CanvasGroup? group = null;
        // The creation step runs when this scope closes, so the group, the start state and the
        // listeners must be in place before then; otherwise the step would miss them.
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject("Panel");
            if (withGroup)
            {
                group = obj.AddComponent<CanvasGroup>();
                group.Alpha = designedAlpha;
            }
            panel = obj.AddComponent<CanvasGroupController>();
            panel._start_active = startActive;
            panel.OnBeforeShow.Add(() => _calls.Add("before show"));
            panel.OnBeforeHide.Add(() => _calls.Add("before hide"));
            panel.OnBeforeSetActive.Add(a => _calls.Add($"before set {a}"));
            panel.OnAfterShow.Add(() => _calls.Add("after show"));
            panel.OnAfterHide.Add(() => _calls.Add("after hide"));
            panel.OnAfterSetActive.Add(a => _calls.Add($"after set {a}"));
        }
        // Without a group this hands back null despite the tuple's type, so such a caller must not
        // use the second value.
        return (panel, group!);
    }

    static void Frames(float seconds)
    {
        // The small margin absorbs float rounding: 0.3 seconds should take six steps of 0.05, and
        // a sum just under 0.3 would otherwise add a seventh.
        for (float t = 0; t < seconds - 1e-4f; t += 0.05f) Application.Step(0.05f);
    }

    [Fact]
    public void A_panel_created_hidden_stops_input_at_once_and_fades_from_its_designed_alpha()
    {
        var (panel, group) = MakePanel(startActive: false, designedAlpha: 0.8f);
        Assert.False(panel.is_active);
        Assert.False(group.Interactable);
        Assert.False(group.BlocksRaycasts);
        // The creation step is an ordinary hide with its announcements, and the four arrive before
        // any frame has run.
        Assert.Equal(new[] { "before hide", "before set False", "after hide", "after set False" }, _calls);
        Application.Step(0.1f);
        // Part-way and below 0.8: the fade begins at the alpha the panel was designed with, not at
        // 1.
        Assert.InRange(group.Alpha, 0.01f, 0.79f);
        Frames(0.2f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Hiding_a_hidden_panel_does_nothing_unless_bypassed()
    {
        var (panel, group) = MakePanel(startActive: false);
        Frames(0.3f);
        _calls.Clear();
        panel.SetActive(false, false, false);
        Assert.Empty(_calls);
        // A marker value: a fade towards 0 would move it during the next frames.
        group.Alpha = 0.4f;
        Frames(0.3f);
        Assert.Equal(0.4f, group.Alpha); // no fade was started

        // The arguments are active, instant and bypass; the bypass forces the steps to run and
        // instant sets the alpha without a frame.
        panel.SetActive(false, true, true);
        Assert.Equal(new[] { "before hide", "before set False", "after hide", "after set False" }, _calls);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Showing_a_shown_panel_runs_every_step_again()
    {
        var (panel, group) = MakePanel(startActive: true);
        Frames(0.3f);
        _calls.Clear();
        group.Alpha = 0.5f;
        // The redundancy check stops only repeated hides, so a repeated show announces itself
        // again and fades the alpha back from 0.5 to 1, even without the bypass.
        panel.SetActive(true, false, false);
        Assert.Equal(new[] { "before show", "before set True", "after show", "after set True" }, _calls);
        Frames(0.3f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void State_and_input_change_at_once_while_the_fade_runs_on_real_time()
    {
        var (panel, group) = MakePanel(startActive: false);
        Frames(0.3f);
        // With the engine clock stopped, a fade on scaled time would stay at 0 for good.
        Time.TimeScale = 0f;
        panel.SetActiveFromInspector(true);
        // The after-announcements have already run, while the fade has only just begun.
        Assert.Equal("after set True", _calls[^1]);
        Assert.True(panel.is_active);
        Assert.True(group.Interactable);
        Assert.True(group.BlocksRaycasts);
        Assert.Equal(0f, group.Alpha);
        Application.Step(0.2f);
        // After 0.2 seconds the fade is nearly done and after 0.26 it is complete, which bounds
        // its length between the two.
        Assert.InRange(group.Alpha, 0.5f, 0.999f);
        Application.Step(0.06f);
        Assert.Equal(1f, group.Alpha);
    }

    [Fact]
    public void The_alpha_ends_at_the_latest_request()
    {
        var (panel, group) = MakePanel(startActive: true);
        Frames(0.3f);
        panel.SetActive(false, false, false);
        Application.Step(0.1f);
        // Comes while the hide is still fading. The instant show must also end that fade, or the
        // later frames would pull the alpha back down to 0.
        panel.SetActive(true, true, false);
        Assert.Equal(1f, group.Alpha);
        Frames(0.3f);
        Assert.Equal(1f, group.Alpha);

        panel.Toggle();
        Assert.False(panel.is_active);
        Frames(0.3f);
        Assert.Equal(0f, group.Alpha);
    }

    [Fact]
    public void Set_alpha_touches_neither_state_nor_input()
    {
        var (panel, group) = MakePanel(startActive: true);
        Frames(0.3f);
        _calls.Clear();
        panel.SetAlpha(0.5f, true);
        Assert.Equal(0.5f, group.Alpha);
        Assert.True(panel.is_active);
        Assert.True(group.Interactable);
        Assert.Empty(_calls);
        panel.SetAlpha(0.2f, false);
        Frames(0.3f);
        // Compared to five decimals because the fade arrives at 0.2 through float arithmetic.
        Assert.Equal(0.2f, group.Alpha, 5);
    }

    [Fact]
    public void A_panel_without_a_canvas_group_ignores_every_request()
    {
        var (panel, _) = MakePanel(startActive: true, withGroup: false);
        panel.SetActive(true, true, true);
        panel.SetAlpha(0.3f, true);
        Assert.Empty(_calls);
        // Stays false although the panel was asked to start active and then shown with the bypass:
        // without a group a request changes no state and runs no listener.
        Assert.False(panel.is_active);
    }

    /// <summary>
    /// Records the requests and passes them on, so the base behaviour stays intact.
    /// </summary>
    sealed class CountingPanel : CanvasGroupController
    {
        public readonly List<bool> Requests = new();
        public override void SetActive(bool active, bool instant, bool bypass_redundancy_check)
        {
            Requests.Add(active);
            base.SetActive(active, instant, bypass_redundancy_check);
        }
    }

    [Fact]
    public void The_creation_step_goes_through_an_override()
    {
        CountingPanel panel;
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject("Counting");
            obj.AddComponent<CanvasGroup>();
            panel = obj.AddComponent<CountingPanel>();
        }
        // The single false is the creation step, as _start_active is left unset; it shows that the
        // step calls the virtual method and not a private shortcut.
        Assert.Equal(new[] { false }, panel.Requests);
        panel.Toggle();
        Assert.Equal(new[] { false, true }, panel.Requests);
    }

    /// <summary>
    /// Swallows alpha requests without touching the group, so any change of the group's alpha must
    /// have come by another way.
    /// </summary>
    sealed class OwnAlphaPanel : CanvasGroupController
    {
        public readonly List<float> AlphaRequests = new();
        public override void SetAlpha(float alpha, bool instant) => AlphaRequests.Add(alpha);
    }

    [Fact]
    public void Showing_and_hiding_fade_the_group_even_when_a_panel_sets_its_alpha_its_own_way()
    {
        OwnAlphaPanel panel;
        CanvasGroup group;
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject("Own Alpha");
            group = obj.AddComponent<CanvasGroup>();
            panel = obj.AddComponent<OwnAlphaPanel>();
        }
        Frames(0.3f);
        Assert.Equal(0f, group.Alpha);
        panel.SetActive(true, false, false);
        Frames(0.3f);
        Assert.Equal(1f, group.Alpha);
        // SetActive fades the group directly and does not call SetAlpha, so overriding SetAlpha
        // does not alter showing or hiding.
        Assert.Empty(panel.AlphaRequests);
    }
}
