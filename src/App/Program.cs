using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.Desktop;

namespace Mazeguard.App;

public static class Program
{
    public static int Main(string[] args)
    {
        CultureInfo.DefaultThreadCurrentCulture = CultureInfo.InvariantCulture;
        CultureInfo.DefaultThreadCurrentUICulture = CultureInfo.InvariantCulture;
        CultureInfo.CurrentCulture = CultureInfo.InvariantCulture;

        if (!CommandLine.TryParse(args, out var options, out var problem))
        {
            Console.Error.WriteLine(problem);
            Console.Error.WriteLine(CommandLine.Usage);
            return 2;
        }
        if (options.DataDirectory != null) AppFiles.DataDirectory = options.DataDirectory;
        // Checked before the log opens, so a folder that cannot be used is one line, not a crash.
        if (DataDirectoryCheck.Problem(AppFiles.DataDirectory) is string folderProblem)
            return Refuse($"the data folder {AppFiles.DataDirectory} cannot be used: {folderProblem}", 2);
        if (!options.Headless && DisplayCheck.Problem() is string displayProblem) return Refuse(displayProblem, 1);
        var logPath = AppFiles.PathFor("mazeguard.log");
        try
        {
            Log.OpenFile(logPath);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return Refuse($"the log file {logPath} cannot be opened: {ex.Message}", 2);
        }
        try
        {
            Log.Info("[App] Mazeguard starting");
            var game = new MazeguardGame();
            if (options.Headless)
            {
                if (options.ScreenshotPath != null) Log.Warning("[App] No screenshot without a window (--headless)");
                // Ctrl+C ends the loop through the normal quit path, so the quit callbacks run.
                Console.CancelKeyPress += (_, e) =>
                {
                    e.Cancel = true;
                    Application.Quit();
                };
                HeadlessHost.Run(game, AppFiles.ContentDirectory, options.Frames);
                return 0;
            }
            return DesktopHost.Run(game, new DesktopOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ContentDirectory = AppFiles.ContentDirectory,
            });
        }
        catch (AssetLoadException ex)
        {
            Log.Error($"[App] {ex.Message}");
            return 1;
        }
        catch (Exception ex)
        {
            Log.Error($"[App] Stopped by an unexpected fault: {ex}");
            return 1;
        }
        finally
        {
            Log.Info("[App] Mazeguard stopped");
            Log.CloseFile();
        }
    }

    /// <summary>A start-up problem: one line on standard error, nothing else, and the exit code.</summary>
    static int Refuse(string problem, int exitCode)
    {
        Console.Error.WriteLine($"mazeguard: {problem}");
        return exitCode;
    }
}
