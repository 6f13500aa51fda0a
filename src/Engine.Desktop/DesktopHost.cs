using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

public sealed class DesktopOptions
{
    public int Width { get; init; } = Engine.Screen.DefaultWidth;
    public int Height { get; init; } = Engine.Screen.DefaultHeight;
    public string Title { get; init; } = "Mazeguard";
    public int TargetFps { get; init; } = 60;
    /// <summary>Quit cleanly after this many frames (null: run until the window closes or the game quits).</summary>
    public int? Frames { get; init; }
    /// <summary>Where to write the last frame as PNG (null: no screenshot).</summary>
    public string? ScreenshotPath { get; init; }
    public string ContentDirectory { get; init; } = AppFiles.ContentDirectory;
}

/// <summary>
/// The desktop main loop: opens the window, and each frame reads input, steps the engine, draws
/// every camera and then the overlays (<see cref="Overlays"/>), and plays sound. Closing the window
/// runs the quit callbacks; losing focus pauses the application.
/// </summary>
public static class DesktopHost
{
    /// <summary>Frame times above this are cut, so a stall does not jump the game ahead.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    static string? _screenshotRequest;

    /// <summary>Writes the next drawn frame to <paramref name="path"/> as PNG.</summary>
    public static void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>Runs until the window closes, the game quits or the frame budget is spent; returns the exit code.</summary>
    /// <summary>The TTF faces, loaded once the window is open; none before or after it.</summary>
    public static UI.UIFonts? Fonts { get; private set; }

    public static int Run(DesktopOptions options, Action? onWindowOpen = null)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened");
            return 1;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetTargetFPS(options.TargetFps);
        Application.HasDisplay = true;
        Time.MaximumDeltaTime = MaximumFrameTime;
        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Clipboard.Service = new RaylibClipboard();

        RaylibAudioPlayer? audio = null;
        Raylib.InitAudioDevice();
        if (Raylib.IsAudioDeviceReady())
        {
            audio = new RaylibAudioPlayer();
            Audio.Player = audio;
        }
        else Log.Info("[Desktop] No sound device: playing silently");

        // One set of faces serves the world labels and the interface.
        Fonts = new UI.UIFonts();
        Fonts.Load(Path.Combine(options.ContentDirectory, "fonts"));
        var drawer = new SceneDrawer(Fonts);
        onWindowOpen?.Invoke();
        if (options.ScreenshotPath != null && options.Frames is 0) Log.Warning("[Desktop] No screenshot: no frame is drawn with --frames 0");

        bool focused = Raylib.IsWindowFocused();
        int frame = 0;
        try
        {
            while ((options.Frames is not int budget || frame < budget) && !Raylib.WindowShouldClose() && !Application.QuitRequested)
            {
                bool last = options.Frames is int n && frame + 1 >= n;
                if (last && options.ScreenshotPath != null) _screenshotRequest = options.ScreenshotPath;

                bool nowFocused = Raylib.IsWindowFocused();
                if (nowFocused != focused)
                {
                    focused = nowFocused;
                    if (!focused) InputFeed.ReleaseAll();
                    Application.SetPaused(!focused);
                }
                Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
                InputReader.Read();
                Application.Step(Raylib.GetFrameTime());
                audio?.Update();

                Raylib.BeginDrawing();
                drawer.DrawFrame();
                Overlays.DrawAll();
                if (_screenshotRequest != null) WriteScreenshot(_screenshotRequest);
                _screenshotRequest = null;
                Raylib.EndDrawing();

                frame++;
                if (last) break;
            }
        }
        finally
        {
            Application.NotifyQuit();
            Overlays.DisposeAll();
            Fonts?.Dispose();
            Fonts = null;
            if (audio != null)
            {
                Audio.Player = new SilentAudioPlayer();
                audio.Dispose();
                Raylib.CloseAudioDevice();
            }
            Clipboard.Service = new MemoryClipboard();
            Application.HasDisplay = false;
            Raylib.CloseWindow();
        }
        return 0;
    }

    static void WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // batched 2D drawing is still pending until the frame ends
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"[Desktop] Screenshot written to {full}");
            else Log.Error($"[Desktop] Screenshot could not be written to {full}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"[Desktop] Screenshot could not be written to {path}: {ex.Message}");
        }
    }
}
