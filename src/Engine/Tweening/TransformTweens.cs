/*
 * Builds tweens that read and write one Transform property through a getter and setter handed to
 * Tweens. The start value is read when the tween starts, not when it is created. Having the
 * transform as target lets Tweens.Kill find the tween and lets the update pass kill it once the
 * scene object is destroyed. The Euler overloads go through Rotate, which picks the space and the
 * interpolation.
 */
using System.Numerics;

namespace Mazeguard.Engine.Tweening;

/// <summary>Tweens of a transform; each has the transform as its target.</summary>
public static class TransformTweens
{
    public static Tweener<Vector3> TweenPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.Position, v => t.Position = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenLocalPosition(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalPosition, v => t.LocalPosition = v, end, duration).SetTarget(t);

    /// <summary>
    /// The setter re-reads LocalPosition at each step and replaces X alone, so tweens of Y and Z
    /// can run on the same transform at once.
    /// </summary>
    public static Tweener<float> TweenLocalPositionX(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.X, x => t.LocalPosition = t.LocalPosition with { X = x }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalPositionY(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Y, y => t.LocalPosition = t.LocalPosition with { Y = y }, end, duration).SetTarget(t);

    public static Tweener<float> TweenLocalPositionZ(this Transform t, float end, float duration) =>
        Tweens.To(() => t.LocalPosition.Z, z => t.LocalPosition = t.LocalPosition with { Z = z }, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, Vector3 end, float duration) =>
        Tweens.To(() => t.LocalScale, v => t.LocalScale = v, end, duration).SetTarget(t);

    public static Tweener<Vector3> TweenScale(this Transform t, float end, float duration) => t.TweenScale(new Vector3(end), duration);

    public static Tweener<Quaternion> TweenRotation(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.Rotation, q => t.Rotation = q, end, duration).SetTarget(t);

    public static Tweener<Quaternion> TweenLocalRotation(this Transform t, Quaternion end, float duration) =>
        Tweens.To(() => t.LocalRotation, q => t.LocalRotation = q, end, duration).SetTarget(t);

    public static Tween TweenRotation(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, eulerDegrees, duration, mode, local: false);

    public static Tween TweenLocalRotation(this Transform t, Vector3 eulerDegrees, float duration, RotateMode mode = RotateMode.Fast) =>
        Rotate(t, eulerDegrees, duration, mode, local: true);

    /// <summary>Turns the transform to face <paramref name="worldPoint"/>, aiming where it is when the tween starts.</summary>
    public static Tweener<Quaternion> TweenLookAt(this Transform t, Vector3 worldPoint, float duration) =>
        Tweens.ToLate(() => t.Rotation, q => t.Rotation = q,
            () => (worldPoint - t.Position).LengthSquared() < 1e-12f ? t.Rotation : MathX.LookRotation(worldPoint - t.Position),
            duration, Quaternion.Slerp).SetTarget(t);

    static Tween Rotate(Transform t, Vector3 euler, float duration, RotateMode mode, bool local)
    {
        Func<Quaternion> get = local ? () => t.LocalRotation : () => t.Rotation;
        Action<Quaternion> set = local ? q => t.LocalRotation = q : q => t.Rotation = q;
        switch (mode)
        {
            // Interpolates the angles themselves: from 0 to 720 about one axis, eased progress 0.5
            // gives 360, a full turn that a quaternion end value would lose.
            case RotateMode.FastBeyond360:
                return Tweens.To(() => MathX.ToEuler(get()), v => set(MathX.Euler(v)), euler, duration).SetTarget(t);
            case RotateMode.LocalAxisAdd:
                var start = Quaternion.Identity;
                // The getter runs once, in Startup, before the first setter call, and stores the
                // rotation to build on. Each step composes that fixed start with the angles so
                // far, so nothing accumulates: an added 90 degrees is 45 at eased progress 0.5.
                return Tweens.To(() => { start = get(); return Vector3.Zero; }, v => set(start * MathX.Euler(v)), euler, duration).SetTarget(t);
            default:
                // Converting to a quaternion drops whole turns, so 270 degrees about one axis from
                // 0 is reached by turning 90 the other way.
                return Tweens.To(get, set, MathX.Euler(euler), duration).SetTarget(t);
        }
    }
}
