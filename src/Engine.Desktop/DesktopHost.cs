using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>
/// The window host, in three sections: <see cref="Open"/> opens the window and its devices,
/// <see cref="Frame"/> reads input, steps the game, draws every camera and then the overlays
/// (<see cref="Overlays"/>, the interface among them) and plays sound, and <see cref="Close"/> runs
/// the quit callbacks and releases it all. Losing focus pauses the application.
/// </summary>
public sealed class DesktopHost
{
    /// <summary>Frame times above this are cut, so a stall does not jump the game ahead.</summary>
    public const float MaximumFrameTime = 1f / 3f;

    static string? _screenshotRequest;

    readonly DesktopOptions _options;
    readonly SceneDrawer _drawer;
    readonly RaylibAudioPlayer? _audio;
    readonly UI.UIRenderer _interface = new();
    bool _focused;
    int _frame;
    bool _closed;

    DesktopHost(DesktopOptions options, SceneDrawer drawer, RaylibAudioPlayer? audio)
    {
        _options = options;
        _drawer = drawer;
        _audio = audio;
        _focused = Raylib.IsWindowFocused();
    }

    /// <summary>The TTF faces, loaded once the window is open; none before or after it.</summary>
    public static UI.UIFonts? Fonts { get; private set; }

    /// <summary>The GPU textures of the engine's render textures while the window is open.</summary>
    internal static RenderTargets? Targets { get; private set; }

    /// <summary>Writes the next drawn frame to <paramref name="path"/> as PNG.</summary>
    public static void RequestScreenshot(string path) => _screenshotRequest = path;

    /// <summary>
    /// True once the screenshot asked for in the options was tried on the last frame and could not be
    /// written (the reason is logged as an error).
    /// </summary>
    public bool ScreenshotFailed { get; private set; }

    /// <summary>
    /// Opens the window, boots the game, runs frames until it ends and closes; returns the exit code:
    /// 0, or 1 when the window could not be opened or the screenshot asked for could not be written.
    /// </summary>
    public static int Run(IGame game, DesktopOptions options)
    {
        var host = Open(options);
        if (host == null) return 1;
        try
        {
            GameHost.Boot(game, options.ContentDirectory);
            while (host.Frame(game)) { }
        }
        finally
        {
            host.Close(game);
        }
        return host.ScreenshotFailed ? 1 : 0;
    }

    /// <summary>Opens the window, the sound device and the faces; null when no window can be had.</summary>
    public static DesktopHost? Open(DesktopOptions options)
    {
        Raylib.SetTraceLogLevel(TraceLogLevel.Warning);
        Raylib.SetConfigFlags(ConfigFlags.ResizableWindow | ConfigFlags.Msaa4xHint);
        Raylib.InitWindow(options.Width, options.Height, options.Title);
        if (!Raylib.IsWindowReady())
        {
            Log.Error("[Desktop] The window could not be opened (no usable display or OpenGL driver)");
            return null;
        }
        Raylib.SetExitKey(KeyboardKey.Null); // Escape belongs to the game
        Raylib.SetTargetFPS(options.TargetFps);
        Application.HasDisplay = true;
        Time.MaximumDeltaTime = MaximumFrameTime;
        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        Clipboard.Service = new RaylibClipboard();
        AddressOpener.Service = new SystemAddressOpener();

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
        Targets = new RenderTargets();
        Offscreen.Renderer = new DesktopOffscreenRenderer(drawer, Targets);
        var host = new DesktopHost(options, drawer, audio);
        Overlays.Add(host._interface);
        if (options.ScreenshotPath != null && options.Frames is 0) Log.Warning("[Desktop] No screenshot: no frame is drawn with --frames 0");
        return host;
    }

    /// <summary>Runs and draws one frame; false once the window closes, the game quits or the frame budget is spent.</summary>
    public bool Frame(IGame game)
    {
        if (_closed) return false;
        if (ShouldStop())
        {
            WriteQuitScreenshot();
            return false;
        }
        bool last = _options.Frames is int n && _frame + 1 >= n;
        bool asked = last && _options.ScreenshotPath != null;
        if (asked) _screenshotRequest = _options.ScreenshotPath;

        FollowFocus();
        Engine.Screen.SetSize(Raylib.GetScreenWidth(), Raylib.GetScreenHeight());
        InputReader.Read();
        GameHost.Frame(game, Raylib.GetFrameTime());
        _audio?.Update();

        // The frame's step drew the textures that were due; the ones no live camera draws go now.
        Targets!.ReleaseUnused();
        Raylib.BeginDrawing();
        _drawer.DrawFrame();
        Overlays.DrawAll();
        if (_screenshotRequest != null && !WriteScreenshot(_screenshotRequest) && asked) ScreenshotFailed = true;
        _screenshotRequest = null;
        Raylib.EndDrawing();

        _frame++;
        return !last;
    }

    /// <summary>
    /// A screenshot asked for without a frame budget shows the game as it stood when it quit: the
    /// scene is drawn once more, without a step, and written.
    /// </summary>
    void WriteQuitScreenshot()
    {
        if (_options.ScreenshotPath == null || _options.Frames != null || _frame == 0) return;
        Raylib.BeginDrawing();
        _drawer.DrawFrame();
        Overlays.DrawAll();
        if (!WriteScreenshot(_options.ScreenshotPath)) ScreenshotFailed = true;
        Raylib.EndDrawing();
    }

    /// <summary>Runs the quit callbacks, then releases the overlays, faces, sound device and window.</summary>
    public void Close(IGame game)
    {
        if (_closed) return;
        _closed = true;
        GameHost.Quit(game);
        Overlays.DisposeAll();
        Overlays.Remove(_interface);
        Fonts?.Dispose();
        Fonts = null;
        Targets?.Dispose();
        Targets = null;
        Offscreen.Renderer = new HeadlessOffscreenRenderer();
        if (_audio != null)
        {
            Audio.Player = new SilentAudioPlayer();
            _audio.Dispose();
            Raylib.CloseAudioDevice();
        }
        Clipboard.Service = new MemoryClipboard();
        AddressOpener.Service = new RecordingAddressOpener();
        Application.HasDisplay = false;
        Raylib.CloseWindow();
    }

    bool ShouldStop() =>
        (_options.Frames is int budget && _frame >= budget) || Raylib.WindowShouldClose() || Application.QuitRequested;

    void FollowFocus()
    {
        bool nowFocused = Raylib.IsWindowFocused();
        if (nowFocused == _focused) return;
        _focused = nowFocused;
        if (!_focused) InputFeed.ReleaseAll();
        Application.SetPaused(!_focused);
    }

    static bool WriteScreenshot(string path)
    {
        try
        {
            var full = Path.GetFullPath(path);
            if (Directory.Exists(full))
            {
                Log.Error($"[Desktop] Screenshot could not be written to {full}: a folder stands there");
                return false;
            }
            var dir = Path.GetDirectoryName(full);
            if (!string.IsNullOrEmpty(dir)) Directory.CreateDirectory(dir);
            Rlgl.DrawRenderBatchActive(); // batched 2D drawing is still pending until the frame ends
            var image = Raylib.LoadImageFromScreen();
            bool ok = Raylib.ExportImage(image, full);
            Raylib.UnloadImage(image);
            if (ok) Log.Info($"[Desktop] Screenshot written to {full}");
            else Log.Error($"[Desktop] Screenshot could not be written to {full}: the image could not be saved there");
            return ok;
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException or ArgumentException)
        {
            Log.Error($"[Desktop] Screenshot could not be written to {path}: {ex.Message}");
            return false;
        }
    }
}
