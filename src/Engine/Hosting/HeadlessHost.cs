namespace Mazeguard.Engine;

/// <summary>
/// Runs the game without a window: fixed frames of <see cref="FrameTime"/> seconds paced at the
/// frame rate, for a set number of frames or until the game quits. A set number of frames is paced
/// too, so engine time keeps step with real time: answers from other threads (the backend's) and
/// the time limits that wait on them behave as they do in the window.
/// </summary>
public static class HeadlessHost
{
    public const int FramesPerSecond = 60;
    public const float FrameTime = 1f / FramesPerSecond;

    /// <summary>Boots the game, runs it and closes it; <paramref name="frames"/> null runs until the game quits.</summary>
    /// <param name="pacer">Test seam: the frame pacing; the wall clock at <see cref="FramesPerSecond"/> when null.</param>
    public static void Run(IGame game, string contentDirectory, int? frames, FramePacer? pacer = null)
    {
        GameHost.Boot(game, contentDirectory);
        pacer ??= new FramePacer(FramesPerSecond);
        try
        {
            for (long frame = 0; (frames == null || frame < frames) && !Application.QuitRequested; frame++)
            {
                GameHost.Frame(game, FrameTime);
                pacer.WaitForNextFrame();
            }
        }
        finally
        {
            GameHost.Quit(game);
        }
    }
}
