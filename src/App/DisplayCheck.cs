using System.Runtime.InteropServices;

namespace Mazeguard.App;

/// <summary>
/// Decides before the window is tried whether a display is there: with neither DISPLAY nor
/// WAYLAND_DISPLAY set, or with a DISPLAY that names no reachable X server, the window library fails
/// deep inside its start-up (and may take the process down with it), so the game says so in one line
/// instead.
/// </summary>
public static class DisplayCheck
{
    public const string NoDisplay =
        "no display found (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless or under a display";

    /// <summary>The line for a DISPLAY that is set but cannot be opened.</summary>
    public static string Unreachable(string display) =>
        $"the display {display} cannot be opened (no X server answers there); run with --headless or under a display";

    /// <summary>Why no window can be opened here, or null when one may be.</summary>
    public static string? Problem() =>
        Problem(OperatingSystem.IsLinux() || OperatingSystem.IsFreeBSD(), Environment.GetEnvironmentVariable, XDisplayProbe.CanOpen);

    /// <param name="namesDisplayInEnvironment">Only Linux and FreeBSD find their display through these variables.</param>
    /// <param name="variable">Reads an environment variable.</param>
    /// <param name="canOpenX">
    /// Whether an X display can be opened; null when that cannot be told here (no X client library),
    /// in which case the window is tried as before.
    /// </param>
    internal static string? Problem(bool namesDisplayInEnvironment, Func<string, string?> variable, Func<string, bool?> canOpenX)
    {
        if (!namesDisplayInEnvironment) return null;
        var display = variable("DISPLAY");
        bool x = !string.IsNullOrWhiteSpace(display);
        bool wayland = !string.IsNullOrWhiteSpace(variable("WAYLAND_DISPLAY"));
        if (!x && !wayland) return NoDisplay;
        // The window library prefers X where DISPLAY is set; a Wayland session can still serve without it.
        if (x && !wayland && canOpenX(display!) == false) return Unreachable(display!);
        return null;
    }
}

/// <summary>Asks the X client library whether a display answers, opening and closing one connection.</summary>
static class XDisplayProbe
{
    [DllImport("libX11.so.6")]
    static extern IntPtr XOpenDisplay(string? name);

    [DllImport("libX11.so.6")]
    static extern int XCloseDisplay(IntPtr display);

    public static bool? CanOpen(string display)
    {
        try
        {
            var connection = XOpenDisplay(display);
            if (connection == IntPtr.Zero) return false;
            XCloseDisplay(connection);
            return true;
        }
        catch (Exception ex) when (ex is DllNotFoundException or EntryPointNotFoundException)
        {
            return null;
        }
    }
}
