namespace Mazeguard.Engine.Desktop;

/// <summary>How the window host opens and runs: size, title, frame rate, frame budget, screenshot.</summary>
public sealed class DesktopOptions
{
    public int Width { get; init; } = Engine.Screen.DefaultWidth;
    public int Height { get; init; } = Engine.Screen.DefaultHeight;
    public string Title { get; init; } = "Mazeguard";
    public int TargetFps { get; init; } = 60;
    /// <summary>Quit cleanly after this many frames (null: run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }
    /// <summary>Where to write the last frame as PNG (null: no screenshot).</summary>
    public string? ScreenshotPath { get; init; }
    public string ContentDirectory { get; init; } = AppFiles.ContentDirectory;
}
