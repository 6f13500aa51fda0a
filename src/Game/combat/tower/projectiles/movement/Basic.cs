using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Tower.Projectile.Movement;

/// <summary>
/// A straight flight to where the target stood at launch. Every flight runs in game time: it hangs
/// while the game is paused and speeds up with fast forward.
/// </summary>
public class Basic : DataAsset
{
    /// <summary>The arc's height over the flight (0 to 1 of the peak).</summary>
    public AnimationCurve _animation_curve = new();

    /// <summary>Whether this flight spins the shot as it goes.</summary>
    protected virtual bool Spins => false;

    public virtual void Move(Data data)
    {
        if (Spins) data.add_rotation = true;
        if (data.object_to_move == null || data.target == null || data.projectile_manager == null) return;
        LookAtTarget(data.object_to_move, data.target.Position);
        data.projectile_manager.StartRoutine(UpdatePosition(data));
    }

    public virtual IEnumerator UpdatePosition(Data data)
    {
        var start = data.object_to_move!.Position;
        var end = data.target!.Position;
        return FlyTimed(data, end, Duration(start, end, data.speed), data.GameDeltaTime,
            u => start + (end - start) * Math.Clamp(u, 0f, 1f));
    }

    /// <summary>
    /// A flight of fixed length to <paramref name="end"/>: each frame adds <paramref name="frameSeconds"/>
    /// and places the shot at <paramref name="positionAt"/> of the share flown, until it lands.
    /// </summary>
    protected IEnumerator FlyTimed(Data data, Vector3 end, float duration, Func<float> frameSeconds, Func<float, Vector3> positionAt)
    {
        var moving = data.object_to_move!;
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            float step = frameSeconds();
            if (step <= 0f) continue; // paused: the shot hangs, even right at its mark
            elapsed += step;
            if (elapsed < duration)
            {
                moving.Position = positionAt(elapsed / duration);
                LookAtTarget(moving, end);
                continue;
            }
            moving.Position = end;
            break;
        }
        yield return Arrive(data);
    }

    /// <summary>Not used by any flight.</summary>
    public virtual IEnumerator UpdateEndTarget(Basic movement, float speed, Transform object_to_move, Transform target)
    {
        yield return null;
    }

    public void LookAtTarget(Transform object_to_move, Vector3 target)
    {
        if (Vector3.DistanceSquared(object_to_move.Position, target) > 1e-10f) object_to_move.LookAt(target);
    }

    protected static float Duration(Vector3 start, Vector3 end, float speed) =>
        speed > 0f ? Vector3.Distance(start, end) / speed : 0f;

    /// <summary>The arrival: after the frame ends the completion runs, then one more frame passes.</summary>
    protected static IEnumerator Arrive(Data data)
    {
        yield return Wait.EndOfFrame;
        data.action_on_complete?.Invoke();
        yield return null;
    }

    /// <summary>Spins the first child by 360 to 720 degrees about its own x axis over the flight.</summary>
    protected static void Spin(Transform object_to_move, float duration)
    {
        if (object_to_move.ChildCount == 0) return;
        float angle = Rand.Range(360f, 720f);
        object_to_move.GetChild(0).TweenLocalRotation(new Vector3(angle, 0f, 0f), duration, RotateMode.LocalAxisAdd).SetEase(Ease.Linear);
    }
}
