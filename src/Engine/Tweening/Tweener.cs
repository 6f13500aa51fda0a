namespace Mazeguard.Engine.Tweening;

/// <summary>A tween of one value through a getter and a setter, from the value it reads when it starts.</summary>
public sealed class Tweener<T> : Tween
{
    readonly Func<T> _getter;
    readonly Action<T> _setter;
    readonly Func<T, T, float, T> _lerp;
    readonly Func<T>? _endAtStart;

    internal Tweener(Func<T> getter, Action<T> setter, T end, float duration, Func<T, T, float, T> lerp, Func<T>? endAtStart = null)
        : base(duration)
    {
        _getter = getter;
        _setter = setter;
        _lerp = lerp;
        EndValue = end;
        _endAtStart = endAtStart;
    }

    public T? StartValue { get; private set; }
    public T EndValue { get; private set; }

    protected override void Startup()
    {
        StartValue = _getter();
        if (_endAtStart != null) EndValue = _endAtStart();
    }

    protected override void Apply(int loop, float eased)
    {
        // Incremental loops carry on by the same change: loop k runs from start + k·change.
        float t = LoopType == LoopType.Incremental ? loop + eased : eased;
        _setter(_lerp(StartValue!, EndValue, t));
    }
}
