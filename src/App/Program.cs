using System.Globalization;
using System.Runtime.InteropServices;
using Mazeguard.Backend;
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
        // The embedded backend starts on a worker while the content loads; the start-up scene waits
        // for its address only if it is not up by then.
        Task<BackendServer?>? embedded = null;
        try
        {
            if (options.IconsDirectory != null)
                return DesktopHost.Run(new Tools.IconsGame(options.IconsDirectory), new DesktopOptions { Frames = options.Frames, ContentDirectory = AppFiles.ContentDirectory });
            Log.Info("[App] Mazeguard starting");
            MazeguardGame game;
            if (options.Editor)
            {
                // The editor plays nothing and reaches no backend.
                Log.Info("[App] Map editor");
                game = new MazeguardGame((Uri?)null) { StartInEditor = true };
            }
            else if (options.BackendUrl is { } backendUrl)
            {
                Log.Info($"[App] Backend at {backendUrl}");
                game = new MazeguardGame(backendUrl);
            }
            else
            {
                var starting = embedded = Task.Run(StartEmbeddedBackend);
                game = new MazeguardGame(() => starting.GetAwaiter().GetResult() is { } server ? new Uri(server.Url) : null);
            }
            // Ctrl+C and a polite kill end the loop through the normal quit path, so the quit
            // callbacks run and the game is saved, in the window as headless.
            using var interrupt = PosixSignalRegistration.Create(PosixSignal.SIGINT, QuitOnSignal);
            using var terminate = PosixSignalRegistration.Create(PosixSignal.SIGTERM, QuitOnSignal);
            if (options.Headless)
            {
                if (options.ScreenshotPath != null) Log.Warning("[App] No screenshot without a window (--headless)");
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
            if (embedded != null) StopEmbeddedBackend(embedded.GetAwaiter().GetResult());
            Log.Info("[App] Mazeguard stopped");
            Log.CloseFile();
        }
    }

    static void QuitOnSignal(PosixSignalContext context)
    {
        context.Cancel = true;
        Application.Quit();
    }

    /// <summary>
    /// The backend on the data directory's database. One that cannot start (the database held by
    /// another copy of the game, say) leaves the game to play from its save files alone.
    /// </summary>
    static BackendServer? StartEmbeddedBackend()
    {
        try
        {
            var server = EmbeddedBackend.Start();
            Log.Info($"[App] Embedded backend at {server.Url}");
            return server;
        }
        catch (Exception ex)
        {
            Log.Warning($"[App] The embedded backend did not start ({ex.Message}); playing offline");
            return null;
        }
    }

    static void StopEmbeddedBackend(BackendServer? server)
    {
        if (server == null) return;
        try
        {
            server.DisposeAsync().AsTask().GetAwaiter().GetResult();
        }
        catch (Exception ex)
        {
            Log.Warning($"[App] The embedded backend did not stop cleanly: {ex.Message}");
        }
    }

    /// <summary>A start-up problem: one line on standard error, nothing else, and the exit code.</summary>
    static int Refuse(string problem, int exitCode)
    {
        Console.Error.WriteLine($"mazeguard: {problem}");
        return exitCode;
    }
}
