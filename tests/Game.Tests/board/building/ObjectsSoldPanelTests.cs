/*
 * Checks that a notice panel, wired by hand, is active after it is switched on and inactive after
 * its close button is pressed.
 */
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Game.Tests.Board.Building;

public class ObjectsSoldPanelTests
{
    public ObjectsSoldPanelTests() => Application.Reset();

    [Fact]
    public void The_notice_shows_and_its_close_button_only_hides_it()
    {
        var earlier = new List<string>();
        ObjectsSoldPanel notice;
        CanvasGroupController fade;
        Button close;
        using (SceneObject.BuildScope())
        {
            var panel = new SceneObject("Objects Sold Panel");
            panel.AddComponent<CanvasGroup>();
            fade = panel.AddComponent<CanvasGroupController>();
            close = new SceneObject("Close", panel.Transform).AddComponent<Button>();
            // Put on the button before the panel component exists. The list staying empty shows
            // that the panel replaces earlier listeners instead of adding its own beside them.
            close.OnClick.AddListener(() => earlier.Add("designer action"));
            notice = panel.AddComponent<ObjectsSoldPanel>();
            notice._canvas_group_controller = fade;
            notice._close_button = close;
        }

        notice.SetActive(true);
        // Fades move only when the test steps the engine, here in steps of 0.05 seconds.
        Application.StepSeconds(0.5f, 0.05f);
        Assert.True(fade.is_active);

        close.Press();
        Application.StepSeconds(0.5f, 0.05f);
        Assert.False(fade.is_active);
        Assert.Empty(earlier);
    }
}
