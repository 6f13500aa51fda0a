using System.Diagnostics;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>
/// Opens the real window under a virtual X server, plays a couple of seconds, takes a screenshot
/// and checks that the program ended cleanly, drew a picture and logged no error.
/// </summary>
public class WindowSmokeTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);
    const int Frames = 120;

    [Fact]
    public async Task The_app_opens_its_window_draws_the_scene_and_quits_cleanly()
    {
        var dll = AppProcess.AppAssembly();
        var work = Directory.CreateTempSubdirectory("mazeguard-smoke").FullName;
        var shot = Path.Combine(work, "shot.png");
        var data = Path.Combine(work, "data");

        using var display = await VirtualDisplay.StartAsync(Limit);
        using var process = Process.Start(WindowedApp(dll, display, "--data-dir", data, "--frames", Frames.ToString(), "--screenshot", shot))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(Limit))
        {
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the App did not finish {Frames} frames within {Limit.TotalSeconds} s\n{await stdout}\n{await stderr}");
            }
        }
        string output = await stdout + "\n" + await stderr;

        Assert.True(process.ExitCode == 0, $"the App exited with {process.ExitCode}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{output}");

        var image = PngImage.Read(shot);
        Assert.Equal((1280, 800), (image.Width, image.Height));
        var counts = image.Pixels.GroupBy(p => p).Select(g => g.Count()).OrderByDescending(c => c).ToList();
        Assert.True(counts.Count >= 16, $"the screenshot has only {counts.Count} colours: nothing was drawn");
        Assert.True(counts[0] < image.Pixels.Length * 0.9, "the screenshot is nearly one flat colour");

        var logFile = Path.Combine(data, "mazeguard.log");
        Assert.True(File.Exists(logFile), $"no log file at {logFile}");
        var log = File.ReadAllLines(logFile);
        Assert.Contains(log, l => l.Contains("[App] Mazeguard stopped"));
        var errors = log.Where(l => l.Contains(" ERROR ")).ToList();
        Assert.True(errors.Count == 0, "the log holds errors:\n" + string.Join("\n", errors));
        // The window library prefixes its own failures with "ERROR:"; a crash prints "Unhandled exception".
        var faults = output.Split('\n').Where(l => l.Contains("ERROR:") || l.Contains("Unhandled exception")).ToList();
        Assert.True(faults.Count == 0, "the App reported faults:\n" + string.Join("\n", faults));
    }

    /// <summary>The App started directly (so a signal reaches the game itself) on the given display.</summary>
    internal static ProcessStartInfo WindowedApp(string dll, VirtualDisplay display, params string[] args)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        psi.Environment["DISPLAY"] = display.Name;
        psi.Environment.Remove("WAYLAND_DISPLAY");
        return psi;
    }
}

/// <summary>
/// A window run without a frame budget, ended by a polite kill (as a logout or a terminal's Ctrl+C would): it
/// quits through the ordinary path, which saves, and writes the screenshot asked for at quit.
/// </summary>
public class WindowQuitTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(150);

    [Fact]
    public async Task A_killed_window_saves_and_writes_its_screenshot_at_quit()
    {
        var dll = AppProcess.AppAssembly();
        var work = Directory.CreateTempSubdirectory("mazeguard-quit").FullName;
        var shot = Path.Combine(work, "shot.png");
        var data = Path.Combine(work, "data");
        var logFile = Path.Combine(data, "mazeguard.log");

        using var display = await VirtualDisplay.StartAsync(Limit);
        using var process = Process.Start(WindowSmokeTests.WindowedApp(dll, display, "--data-dir", data, "--screenshot", shot))!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(Limit);
        try
        {
            // The first wave being sent means the level is up and frames are being drawn.
            while (!(File.Exists(logFile) && ReadShared(logFile).Contains("Waves SendNextWave")))
                await Task.Delay(100, timeout.Token);
            using (var kill = Process.Start("kill", ["-TERM", process.Id.ToString()])) await kill.WaitForExitAsync(timeout.Token);
            await process.WaitForExitAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            process.Kill(entireProcessTree: true);
            Assert.Fail($"the App did not start and quit within {Limit.TotalSeconds} s\n{await stdout}\n{await stderr}");
        }
        string output = await stdout + "\n" + await stderr;

        Assert.True(process.ExitCode == 0, $"the App exited with {process.ExitCode}\n{output}");
        Assert.True(File.Exists(shot), $"no screenshot at {shot}\n{output}");
        var image = PngImage.Read(shot);
        Assert.Equal((1280, 800), (image.Width, image.Height));
        Assert.True(image.Pixels.Distinct().Count() >= 16, "the screenshot at quit is blank");
        var log = File.ReadAllLines(logFile);
        Assert.Contains(log, l => l.Contains("[AppManager] Saving - App was loaded"));
        Assert.Contains(log, l => l.Contains("[App] Mazeguard stopped"));
    }

    static string ReadShared(string path)
    {
        using var stream = new FileStream(path, FileMode.Open, FileAccess.Read, FileShare.ReadWrite | FileShare.Delete);
        return new StreamReader(stream).ReadToEnd();
    }
}
