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
        Log.OpenFile(AppFiles.PathFor("mazeguard.log"));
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
}
