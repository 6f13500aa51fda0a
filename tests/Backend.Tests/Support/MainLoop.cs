using Mazeguard.Engine;

namespace Mazeguard.Backend.Tests;

/// <summary>
/// Steps the game's main loop with a fixed frame time until a condition holds, so that answers the
/// HTTP client posts from its threads are delivered; gives up after a bounded number of frames.
/// </summary>
public static class MainLoop
{
    /// <summary>The test classes that step the game's one main loop, run one at a time.</summary>
    public const string Collection = "the game's main loop";

    public static bool RunUntil(Func<bool> done, int maxFrames = 3000)
    {
        for (int frame = 0; frame < maxFrames; frame++)
        {
            Application.Step(1 / 60f);
            if (done()) return true;
            Thread.Sleep(5);
        }
        return false;
    }
}
