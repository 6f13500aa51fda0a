using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Delayed and repeating actions on the engine clock, which the game's own pause and
/// fast-forward leave alone. Each routine ends with its component.
/// </summary>
public static class RoutineHelpers
{
    public static Routine DoAfterDelay(Component component, float delay, Action action) =>
        component.StartRoutine(AfterDelay(delay, action));

    /// <summary>Runs the action every period, the first time one period after the start.</summary>
    public static Routine DoEvery(Component component, float seconds_between, Action action) =>
        component.StartRoutine(Every(seconds_between, action));

    public static Routine DoAfterPhysicsStep(Component component, Action action) =>
        component.StartRoutine(AfterPhysicsStep(action));

    static IEnumerator AfterDelay(float delay, Action action)
    {
        yield return Wait.Seconds(delay);
        action();
    }

    static IEnumerator Every(float seconds, Action action)
    {
        while (true)
        {
            yield return Wait.Seconds(seconds);
            action();
        }
    }

    static IEnumerator AfterPhysicsStep(Action action)
    {
        yield return Wait.FixedStep;
        action();
    }
}
