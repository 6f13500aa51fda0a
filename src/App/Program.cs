using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.Desktop;
using Mazeguard.Scenes;

namespace Mazeguard.App;

public static class Program
{
    const float HeadlessFrameTime = 1f / 60f;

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
            AudioClip.LoadDirectory(Path.Combine(AppFiles.ContentDirectory, "sounds"));
            DemoScene.Register();

            if (options.Headless)
            {
                if (options.ScreenshotPath != null) Log.Warning("[App] No screenshot without a window (--headless)");
                StartScene();
                int frames = options.Frames ?? int.MaxValue;
                for (int i = 0; i < frames && !Application.QuitRequested; i++) Application.Step(HeadlessFrameTime);
                Application.NotifyQuit();
                return 0;
            }

            Overlays.Add(new Engine.Desktop.UI.UIRenderer());
            return DesktopHost.Run(new DesktopOptions
            {
                Frames = options.Frames,
                ScreenshotPath = options.ScreenshotPath,
                ContentDirectory = AppFiles.ContentDirectory,
            }, StartScene);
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

    static void StartScene() => SceneManager.LoadScene(DemoScene.Name);
}
