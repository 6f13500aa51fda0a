using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// The one way the battle reads game time: the shared game speed (1 normal, 0 paused, the
/// fast-forward speed when sped up) times the engine's frame time. The engine clock itself is left
/// alone, so interface fades and real-time waits go on during a pause. A component without a
/// wired speed (a tool or a test fixture) runs at speed 1.
/// </summary>
public static class GameClock
{
    // Frame times that add up to a wait (0.02 × 10) should not leave it a frame late.
    const float Slack = 1e-4f;

    public static float GameSpeed(this SharedFloat? time_scale) => time_scale?.value ?? 1f;

    public static bool IsRunning(this SharedFloat? time_scale) => time_scale.GameSpeed() > 0f;

    /// <summary>Game seconds that passed in this frame: none while paused, twice the frame at speed 2.</summary>
    public static float GameDeltaTime(this SharedFloat? time_scale) => Time.DeltaTime * time_scale.GameSpeed();

    /// <summary>Waits <paramref name="game_seconds"/> of game time; see the other overload.</summary>
    public static IEnumerator WaitGameSeconds(this SharedFloat? time_scale, float game_seconds) =>
        time_scale.WaitGameSeconds(() => game_seconds);

    /// <summary>
    /// Waits until the game time counted since the call reaches the length, which is re-read every
    /// frame (an upgrade or a buff during the wait re-times it): a pause holds it, speed 2 halves it.
    /// A length of zero or less resumes on the next frame, paused or not.
    /// </summary>
    public static IEnumerator WaitGameSeconds(this SharedFloat? time_scale, Func<float> game_seconds)
    {
        if (game_seconds() <= 0f)
        {
            yield return null;
            yield break;
        }
        float waited = 0f;
        while (waited < game_seconds() - Slack)
        {
            yield return null;
            waited += time_scale.GameDeltaTime();
        }
    }

    /// <summary>
    /// The same wait as one link of a chain that keeps its pace whatever the frame time: it counts
    /// from the game time the chain's previous wait ran past its own length, and leaves what it runs
    /// past in <paramref name="carry"/>. A length the carried time already covers, or of zero or
    /// less, takes no frame. Without the carry a chain loses up to a frame on every link, so a
    /// tower would fire slower at a low frame rate or a high game speed.
    /// </summary>
    public static IEnumerator WaitGameSeconds(this SharedFloat? time_scale, Func<float> game_seconds, WaitCarry carry)
    {
        float waited = carry.seconds;
        while (waited < game_seconds() - Slack)
        {
            yield return null;
            waited += time_scale.GameDeltaTime();
        }
        carry.seconds = MathF.Max(0f, waited - MathF.Max(0f, game_seconds()));
    }

    /// <summary>Holds while the game is paused; returns at once when it runs.</summary>
    public static IEnumerator WaitWhilePaused(this SharedFloat? time_scale)
    {
        while (!time_scale.IsRunning()) yield return null;
    }
}

/// <summary>The game seconds a chain of waits has run past the lengths it waited for.</summary>
public sealed class WaitCarry
{
    public float seconds;

    public void Clear() => seconds = 0f;
}
