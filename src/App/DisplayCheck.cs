namespace Mazeguard.App;

/// <summary>
/// Decides before the window is tried whether a display can be there: with neither DISPLAY nor
/// WAYLAND_DISPLAY set, the window library fails deep inside its start-up (and may take the process
/// down with it), so the game says so in one line instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "no display found (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless or under a display";

    /// <summary>Why no window can be opened here, or null when one may be.</summary>
    public static string? Problem() =>
        Problem(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable);

    /// <param name="namesDisplayInEnvironment">Only Linux and FreeBSD find their display through these variables.</param>
    /// <param name="variable">Reads an environment variable.</param>
    internal static string? Problem(bool namesDisplayInEnvironment, Func<string, string?> variable)
    {
        if (!namesDisplayInEnvironment) return null;
        bool set = !string.IsNullOrWhiteSpace(variable("DISPLAY")) || !string.IsNullOrWhiteSpace(variable("WAYLAND_DISPLAY"));
        return set ? null : NoDisplay;
    }
}
