using System.Globalization;

namespace Mazeguard.App;

/// <summary>The executable's flags: --data-dir DIR, --frames N, --screenshot FILE, --headless.</summary>
public static class CommandLine
{
    public const string Usage = "usage: Mazeguard [--data-dir DIR] [--frames N] [--screenshot FILE] [--headless]";

    public static bool TryParse(string[] args, out AppOptions options, out string problem)
    {
        string? dataDir = null, screenshot = null;
        int? frames = null;
        bool headless = false;
        options = new AppOptions(null, null, null, false);
        problem = "";
        for (int i = 0; i < args.Length; i++)
        {
            string arg = args[i];
            string? Value()
            {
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
                case "--headless":
                    headless = true;
                    break;
                default:
                    problem = $"unknown argument {arg}";
                    return false;
            }
        }
        options = new AppOptions(dataDir, frames, screenshot, headless);
        return true;
    }
}
