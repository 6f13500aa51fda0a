using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Scenes;

/// <summary>
/// The scene the window shows until the game's own start-up exists: the demonstration board
/// (<see cref="DemoBoard"/>) with the interface demonstration panel (<see cref="DemoPanel"/>) over
/// the left of the screen, and the interface shell over both (<see cref="DemoShell"/>).
/// </summary>
public static class DemoScene
{
    public const string Name = "Demo";

    /// <summary>The panel covers the left of the screen: the camera moves left so the board sits beside it.</summary>
    static readonly Vector3 CameraShift = new(-6.6f, 3.5f, -3.5f);

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        DemoBoard.Build(scene);
        DemoPanel.Build();
        // Found by name: inside the builder the camera is not enabled yet, so it is not Camera.Main.
        var camera = SceneObject.Find("Main Camera");
        if (camera == null) return;
        camera.Transform.Position += CameraShift;
        DemoShell.Build(camera.GetComponent<Camera>()!);
    }
}
