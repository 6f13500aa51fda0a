/*
 * Each test launches the App as a separate process on a new temporary folder and judges it by exit
 * code, error lines and the files left behind. Theories supply the variants of one mistake, with
 * paths relative to that folder. Across these cases, code 2 answers a data folder or backend
 * address that cannot be used, and code 1 a display or screenshot failure. AssertNoCrash comes
 * first after each run, so a crash is reported with its whole output and not as a wrong code.
 */
using Mazeguard.Game.Tests.Support;
using Mazeguard.App;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>
/// Starts the built App the way a player could get wrong — an unusable data folder, no display, a
/// screenshot that cannot be written — and checks it ends with one clear line and a non-zero exit
/// code, never a crash.
/// </summary>
public class CommandLineTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    /// <summary>
    /// A null value means the variable is absent from the App's environment, so the display of the
    /// machine running the tests does not leak in.
    /// </summary>
    static readonly Dictionary<string, string?> NoDisplay = new() { ["DISPLAY"] = null, ["WAYLAND_DISPLAY"] = null };

    /// <summary>
    /// Looks for the two marks of a .NET crash in the output: the unhandled exception heading and
    /// the indented "at" of a stack frame. An error message that contains either text would fail
    /// here too.
    /// </summary>
    static void AssertNoCrash(AppProcess.Result run)
    {
        Assert.False(run.Output.Contains("Unhandled exception"), "the App crashed:\n" + run.Output);
        Assert.False(run.Output.Contains("   at "), "the App printed a stack trace:\n" + run.Output);
    }

    /// <summary>The folder names below a fresh temporary folder: "file" is a file there, "data" a folder.</summary>
    public static TheoryData<string, string, string> UnusableDataFolders => new()
    {
        // case, --data-dir (relative to the work folder), what the one line starts with
        { "a file", "file", "mazeguard: the data folder {work}/file cannot be used: " },
        { "below a file", "file/sub/data", "mazeguard: the data folder {work}/file/sub/data cannot be used: {work}/file is a file" },
        { "its log file is a folder", "data", "mazeguard: the log file {work}/data/mazeguard.log cannot be opened: " },
    };

    [Theory]
    [MemberData(nameof(UnusableDataFolders))]
    public async Task An_unusable_data_folder_stops_the_app_with_one_line_before_anything_is_written(string @case, string dataDir, string expected)
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-cli").FullName;
        File.WriteAllText(Path.Combine(work, "file"), "in the way");
        // A folder where the log file belongs makes opening the log fail. The call also creates
        // "data" itself, and the same layout serves all the cases.
        Directory.CreateDirectory(Path.Combine(work, "data", "mazeguard.log"));

        var run = await AppProcess.Run(["--data-dir", Path.Combine(work, dataDir), "--frames", "2", "--headless"], Limit);

        AssertNoCrash(run);
        Assert.True(run.ExitCode == 2, $"{@case}: exit code {run.ExitCode}\n{run.Output}");
        var line = Assert.Single(run.ErrorLines);
        // Only the start is compared, so the reason after the colon may vary in the cases whose
        // expected text ends there.
        Assert.StartsWith(expected.Replace("{work}", work), line);
        Assert.True(run.Stdout.Trim().Length == 0, $"{@case}: the App wrote before giving up:\n{run.Stdout}");
        Assert.Equal("in the way", File.ReadAllText(Path.Combine(work, "file")));
        // GetFiles lists files and not folders, so the mazeguard.log folder does not count, but
        // anything written beside or inside it would.
        Assert.Empty(Directory.GetFiles(Path.Combine(work, "data"), "*", SearchOption.AllDirectories));
    }

    [Fact]
    public async Task Without_a_display_the_window_is_not_tried_and_one_line_says_what_to_do()
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-cli").FullName;

        // There is no --headless here, so the App needs a window and has to notice the missing
        // display first.
        var run = await AppProcess.Run(["--data-dir", work, "--frames", "2"], Limit, environment: NoDisplay);

        AssertNoCrash(run);
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        var line = Assert.Single(run.ErrorLines);
        Assert.Equal("mazeguard: no display found (DISPLAY and WAYLAND_DISPLAY are not set); run with --headless or under a display", line);
    }

    [Fact]
    public async Task A_display_that_is_set_but_answers_nothing_is_one_line_not_a_crash()
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-cli").FullName;
        // DISPLAY names a server that is not expected to exist, and WAYLAND_DISPLAY is removed so
        // that it cannot serve instead.
        var nowhere = new Dictionary<string, string?> { ["DISPLAY"] = ":4817", ["WAYLAND_DISPLAY"] = null };

        var run = await AppProcess.Run(["--data-dir", work, "--frames", "2"], Limit, environment: nowhere);

        AssertNoCrash(run);
        Assert.True(run.ExitCode == 1, $"exit code {run.ExitCode}\n{run.Output}");
        var line = Assert.Single(run.ErrorLines);
        // The expected text comes from the App's own DisplayCheck, so rewording the message there
        // does not break this test.
        Assert.Equal("mazeguard: " + DisplayCheck.Unreachable(":4817"), line);
    }

    [Fact]
    public async Task Without_a_display_the_headless_game_still_runs()
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-cli").FullName;

        // Same environment as the failing run without a display; only --headless differs.
        var run = await AppProcess.Run(["--data-dir", work, "--frames", "2", "--headless"], Limit, environment: NoDisplay);

        AssertNoCrash(run);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        Assert.Empty(run.ErrorLines);
    }

    public static TheoryData<string, string> UnwritableScreenshots => new()
    {
        // case, --screenshot (relative to the work folder)
        { "its folder cannot be created", "file/shot.png" },
        { "a folder stands at its path", "data" },
    };

    [Theory]
    [MemberData(nameof(UnwritableScreenshots))]
    public async Task A_screenshot_that_cannot_be_written_fails_the_run(string @case, string shot)
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-cli").FullName;
        File.WriteAllText(Path.Combine(work, "file"), "in the way");
        Directory.CreateDirectory(Path.Combine(work, "data"));
        var shotPath = Path.Combine(work, shot);

        // Runs with a window on a virtual display. Saves go to their own "save" folder, clear of
        // the obstacles, so the screenshot is the only write set up to fail.
        var run = await AppProcess.Run(
            ["--data-dir", Path.Combine(work, "save"), "--frames", "2", "--screenshot", shotPath], Limit, underXvfb: true);

        AssertNoCrash(run);
        Assert.True(run.ExitCode == 1, $"{@case}: exit code {run.ExitCode}\n{run.Output}");
        // Without a sound card the system's sound library reports on standard error itself; those lines are not ours.
        var ours = run.ErrorLines.Where(l => !l.StartsWith("ALSA lib ", StringComparison.Ordinal)).ToList();
        var line = Assert.Single(ours);
        Assert.Contains($"[Desktop] Screenshot could not be written to {shotPath}: ", line);
    }

    /// <summary>
    /// Being absolute is not enough: on Unix, .NET reads "/tmp/backend" as an absolute file
    /// address, and "backend:5080/v1" can parse with "backend" as its scheme. The scheme has to be
    /// checked as well.
    /// </summary>
    public static TheoryData<string, string[]> BadBackendAddresses => new()
    {
        // case, the arguments after --data-dir
        { "no address", ["--backend-url"] },
        { "a relative address", ["--backend-url", "backend:5080/v1"] },
        { "a file path", ["--backend-url", "/tmp/backend"] },
        { "another scheme", ["--backend-url", "ftp://127.0.0.1:5080"] },
        { "not an address", ["--backend-url", "http://"] },
    };

    [Theory]
    [MemberData(nameof(BadBackendAddresses))]
    public async Task A_backend_address_that_is_not_an_absolute_http_address_stops_the_app_with_one_line(string @case, string[] backend)
    {
        var work = Directory.CreateTempSubdirectory("mazeguard-cli").FullName;

        // The backend arguments go last so that a bare --backend-url really has nothing after it;
        // placed earlier, it would be followed by another option.
        var run = await AppProcess.Run(["--data-dir", work, "--headless", "--frames", "2", .. backend], Limit);

        AssertNoCrash(run);
        Assert.True(run.ExitCode == 2, $"{@case}: exit code {run.ExitCode}\n{run.Output}");
        // The reason comes first and the usage text second, and nothing else may appear on
        // standard error.
        Assert.Equal(new[] { "--backend-url needs an absolute http or https address, such as http://127.0.0.1:5080", Mazeguard.App.CommandLine.Usage }, run.ErrorLines);
        // The address is refused before a log or save file appears in the data folder.
        Assert.Empty(Directory.GetFiles(work));
    }
}
