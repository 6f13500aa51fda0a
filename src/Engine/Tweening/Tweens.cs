using System.Numerics;

namespace Mazeguard.Engine.Tweening;

/// <summary>Creates tweens and advances them once a frame at the loop's tween stage.</summary>
public static class Tweens
{
    static readonly List<Tween> Active = new();

    internal static void Reset() => Active.Clear();

    /// <summary>Tweens updated on their own (not inside a sequence) and not yet killed.</summary>
    public static int ActiveCount => Active.Count(t => !t.IsKilled);

    public static Tweener<float> To(Func<float> getter, Action<float> setter, float end, float duration) =>
        new(getter, setter, end, duration, MathX.LerpUnclamped);

    public static Tweener<Vector2> To(Func<Vector2> getter, Action<Vector2> setter, Vector2 end, float duration) =>
        new(getter, setter, end, duration, (a, b, t) => a + (b - a) * t);

    public static Tweener<Vector3> To(Func<Vector3> getter, Action<Vector3> setter, Vector3 end, float duration) =>
        new(getter, setter, end, duration, (a, b, t) => a + (b - a) * t);

    public static Tweener<Color> To(Func<Color> getter, Action<Color> setter, Color end, float duration) =>
        new(getter, setter, end, duration, Color.LerpUnclamped);

    /// <summary>Rotations take the shortest way.</summary>
    public static Tweener<Quaternion> To(Func<Quaternion> getter, Action<Quaternion> setter, Quaternion end, float duration) =>
        new(getter, setter, end, duration, Quaternion.Slerp);

    /// <summary>Fades the alpha of a colour, leaving its red, green and blue as they are at each step.</summary>
    public static Tweener<float> ToAlpha(Func<Color> getter, Action<Color> setter, float alpha, float duration) =>
        To(() => getter().a, a => setter(getter().WithAlpha(a)), alpha, duration);

    /// <summary>A tween whose end is computed when it starts (look-at turns aim at where the target is then).</summary>
    internal static Tweener<T> ToLate<T>(Func<T> getter, Action<T> setter, Func<T> endAtStart, float duration, Func<T, T, float, T> lerp) =>
        new(getter, setter, default!, duration, lerp, endAtStart);

    public static Sequence Sequence() => new();

    /// <summary>
    /// Kills the tweens whose target is <paramref name="target"/>; returns how many. A tween placed
    /// in a sequence belongs to the sequence and is not found here: kill the sequence (or give it the target).
    /// </summary>
    public static int Kill(object target, bool complete = false)
    {
        int n = 0;
        foreach (var t in Active.ToArray())
        {
            if (t.IsKilled || !Equals(t.Target, target)) continue;
            t.Kill(complete);
            n++;
        }
        return n;
    }

    public static void KillAll(bool complete = false)
    {
        foreach (var t in Active.ToArray()) t.Kill(complete);
        // A completion may have started a new tween: that one lives on.
        Active.RemoveAll(t => t.IsKilled);
    }

    public static bool IsTweening(object target) => Active.Any(t => !t.IsKilled && Equals(t.Target, target));

    internal static void Register(Tween tween) => Active.Add(tween);
    internal static void Unregister(Tween tween) => Active.Remove(tween);

    // The pass works on a copy of the list taken when it begins (tweens created meanwhile wait for
    // the next pass); the copy's array is kept from frame to frame.
    static Tween[] _pass = Array.Empty<Tween>();

    internal static void Update()
    {
        int count = Active.Count;
        if (_pass.Length < count) _pass = new Tween[Math.Max(count, _pass.Length * 2)];
        Active.CopyTo(_pass);
        try
        {
            for (int i = 0; i < count; i++) Advance(_pass[i]);
        }
        finally
        {
            Array.Clear(_pass, 0, count);
        }
        Active.RemoveAll(static t => t.IsKilled);
    }

    static void Advance(Tween t)
    {
        if (t.IsKilled || t.IsPaused || t.Parent != null) return;
        if (t.TargetIsGone)
        {
            t.Kill();
            return;
        }
        float dt = t.IndependentOfTimeScale ? Time.UnscaledDeltaTime : Time.DeltaTime;
        try
        {
            t.Advance(dt);
        }
        catch (Exception ex)
        {
            Log.Warning($"[Tweens] Tween on {t.Target ?? "no target"} threw and was killed: {ex.Message}");
            t.Kill();
        }
    }
}
