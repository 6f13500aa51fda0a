namespace Mazeguard.App;

/// <summary>What the command line asked for.</summary>
public sealed record AppOptions(string? DataDirectory, int? Frames, string? ScreenshotPath, bool Headless);
