/*
 * Turns the argument array into an AppOptions, or into a one-line problem for the caller to print.
 * TryParse walks the arguments once, lets its local Value function consume a flag's value, and
 * stops at the first fault. Checks that involve two flags wait until the walk is over, so flag
 * order does not matter; a repeated flag takes its last value.
 */
using System.Globalization;

namespace Mazeguard.App;

/// <summary>The executable's flags: --data-dir DIR, --frames N, --screenshot FILE, --headless, --backend-url URL, --icons FOLDER, --editor (the map editor instead of the game).</summary>
public static class CommandLine
{
    /// <summary>
    /// Printed by Program.Main after the problem line. It is written by hand, so a new case in the
    /// switch needs its flag added here too.
    /// </summary>
    public const string Usage = "usage: Mazeguard [--data-dir DIR] [--frames N] [--screenshot FILE] [--headless] [--backend-url URL] [--icons FOLDER] [--editor]";

    /// <summary>
    /// On false, problem holds the reason and options keeps its defaults; on true, problem is
    /// empty.
    /// </summary>
    public static bool TryParse(string[] args, out AppOptions options, out string problem)
    {
        string? dataDir = null, screenshot = null, icons = null;
        int? frames = null;
        bool headless = false, editor = false;
        Uri? backend = null;
        options = new AppOptions(null, null, null, false);
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Value()
            {
                // Advances the loop's own index, so the value is not read again as a flag. With
                // "--data-dir --headless" it returns null and the folder is reported as missing.
                if (i + 1 < args.Length && !args[i + 1].StartsWith("--", StringComparison.Ordinal)) return args[++i];
                return null;
            }
            switch (arg)
            {
                case "--data-dir":
                    dataDir = Value();
                    if (string.IsNullOrWhiteSpace(dataDir)) { problem = "--data-dir needs a folder"; return false; }
                    break;
                case "--frames":
                    var n = Value();
                    // NumberStyles.None admits digits only, so "-5", "+5" and " 5" are refused, as
                    // are a missing value and one too large for an int. 0 is accepted and stays
                    // distinct from null, which means the flag was not given.
                    if (!int.TryParse(n, NumberStyles.None, CultureInfo.InvariantCulture, out int count) || count < 0)
                    {
                        problem = "--frames needs a whole number of frames (0 or more)";
                        return false;
                    }
                    frames = count;
                    break;
                case "--screenshot":
                    screenshot = Value();
                    if (string.IsNullOrWhiteSpace(screenshot)) { problem = "--screenshot needs a file name"; return false; }
                    break;
                case "--icons":
                    icons = Value();
                    if (string.IsNullOrWhiteSpace(icons)) { problem = "--icons needs the folder the icons go to"; return false; }
                    break;
                case "--headless":
                    headless = true;
                    break;
                case "--editor":
                    editor = true;
                    break;
                case "--backend-url":
                    // A missing value also ends up as null here. "localhost:5080" is refused
                    // because "localhost" is read as the scheme.
                    backend = BackendUrl(Value());
                    if (backend == null) { problem = "--backend-url needs an absolute http or https address, such as http://127.0.0.1:5080"; return false; }
                    break;
                default:
                    // Stray values land here too: in "--headless 5" the 5 is the unknown argument.
                    problem = $"unknown argument {arg}";
                    return false;
            }
        }
        if (icons != null && headless) { problem = "--icons draws in a window; it cannot run with --headless"; return false; }
        options = new AppOptions(dataDir, frames, screenshot, headless, backend, icons, editor);
        return true;
    }

    /// <summary>An absolute http or https address with a host, or null.</summary>
    internal static Uri? BackendUrl(string? text) =>
        Uri.TryCreate(text, UriKind.Absolute, out var uri) && (uri.Scheme == Uri.UriSchemeHttp || uri.Scheme == Uri.UriSchemeHttps) && uri.Host.Length > 0
            ? uri
            : null;
}
