using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>A short-lived text (a "+ 25" over a reward) that hands itself back a fixed time after it is shown.</summary>
public class FloatingText : Component
{
    public float destroy_time = 3;
    public Vector3 offset;
    public Text? text;

    /// <summary>Runs <paramref name="action"/> (usually the return to its pool) <see cref="destroy_time"/> seconds later.</summary>
    public void ReturnAfterDelay(Action? action) => StartRoutine(RunAfterDelay(action));

    IEnumerator RunAfterDelay(Action? action)
    {
        yield return Wait.Seconds(destroy_time);
        action?.Invoke();
    }
}
