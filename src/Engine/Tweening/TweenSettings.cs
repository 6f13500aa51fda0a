namespace Mazeguard.Engine.Tweening;

/// <summary>Fluent settings that keep the tween's own type, so a sequence can still be appended to.</summary>
public static class TweenSettings
{
    /// <summary>The default ease is out-quad (linear for sequences).</summary>
    public static T SetEase<T>(this T tween, Ease ease) where T : Tween { tween.SetEaseCore(ease); return tween; }
    public static T SetDelay<T>(this T tween, float seconds) where T : Tween { tween.SetDelayCore(seconds); return tween; }
    /// <summary>Loops: -1 for ever; 0 counts as 1.</summary>
    public static T SetLoops<T>(this T tween, int loops, LoopType type = LoopType.Restart) where T : Tween { tween.SetLoopsCore(loops, type); return tween; }
    /// <summary>True: advance on real time, whatever the engine's time scale.</summary>
    public static T SetUpdate<T>(this T tween, bool independentOfTimeScale) where T : Tween { tween.SetUpdateCore(independentOfTimeScale); return tween; }
    public static T SetTarget<T>(this T tween, object? target) where T : Tween { tween.SetTargetCore(target); return tween; }
    public static T OnStart<T>(this T tween, Action action) where T : Tween { tween.AddOnStart(action); return tween; }
    public static T OnUpdate<T>(this T tween, Action action) where T : Tween { tween.AddOnUpdate(action); return tween; }
    /// <summary>Runs after each completed loop.</summary>
    public static T OnStepComplete<T>(this T tween, Action action) where T : Tween { tween.AddOnStepComplete(action); return tween; }
    public static T OnComplete<T>(this T tween, Action action) where T : Tween { tween.AddOnComplete(action); return tween; }
    /// <summary>Replaces every completion callback (null removes them).</summary>
    public static T SetOnComplete<T>(this T tween, Action? action) where T : Tween { tween.ReplaceOnComplete(action); return tween; }
    public static T OnKill<T>(this T tween, Action action) where T : Tween { tween.AddOnKill(action); return tween; }
}
