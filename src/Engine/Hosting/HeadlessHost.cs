namespace Mazeguard.Engine;

/// <summary>
/// Runs the game without a window: fixed frames of <see cref="FrameTime"/> seconds, as fast as
/// possible for a set number of frames, or paced at the frame rate until the game quits.
/// </summary>
public static class HeadlessHost
{
    public const int FramesPerSecond = 60;
    public const float FrameTime = 1f / FramesPerSecond;

    /// <summary>Boots the game, runs it and closes it; <paramref name="frames"/> null runs until the game quits.</summary>
    public static void Run(IGame game, string contentDirectory, int? frames)
    {
        GameHost.Boot(game, contentDirectory);
        var pacer = frames == null ? new FramePacer(FramesPerSecond) : null;
        try
        {
            for (long frame = 0; (frames == null || frame < frames) && !Application.QuitRequested; frame++)
            {
                GameHost.Frame(game, FrameTime);
                pacer?.WaitForNextFrame();
            }
        }
        finally
        {
            GameHost.Quit(game);
        }
    }
}
