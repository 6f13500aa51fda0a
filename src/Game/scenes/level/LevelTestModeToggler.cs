using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The test-mode panel beside the developer console: a switch that shows or hides the console. It
/// is made shown and hides itself when the level starts.
/// </summary>
public static class LevelTestModeToggler
{
    public static TestModeToggler Build(Transform canvas, DebugConsole console)
    {
        var frame = UIFactory.Panel(canvas, "Test Mode Toggler", UITheme.Current.PanelColor.WithAlpha(1));
        frame.RectTransform.Set(new Vector2(1, 0), new Vector2(1, 0), new Vector2(1, 0), new Vector2(-12, 60), new Vector2(200, 48));
        TestModeToggler toggler;
        using (SceneObject.BuildScope())
        {
            frame.SceneObject.AddComponent<CanvasGroup>();
            var fading = frame.SceneObject.AddComponent<CanvasGroupController>();
            fading._start_active = true;
            toggler = frame.SceneObject.AddComponent<TestModeToggler>();
            toggler._external_data = LevelAssets.Find<Player.ExternalData>("External Data");
        }
        var button = UIFactory.Button(frame.RectTransform, "Console on/off",
            () => console.SetActive(console._canvas_group_controller?.is_active != true), "Console Switch");
        button.RectTransform.Stretch(6, 6, 6, 6);
        return toggler;
    }
}
