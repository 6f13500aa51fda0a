namespace Mazeguard.App;

/// <summary>What the command line asked for; <see cref="BackendUrl"/> null means the embedded backend; <see cref="IconsDirectory"/> set runs the icon tool instead of the game; <see cref="Editor"/> opens the map editor instead of the game.</summary>
public sealed record AppOptions(string? DataDirectory, int? Frames, string? ScreenshotPath, bool Headless, Uri? BackendUrl = null, string? IconsDirectory = null, bool Editor = false);
