namespace Mazeguard.Engine.Tweening;

/// <summary>
/// Tweens placed on one timeline: appended one after another, joined to run with the last one,
/// inserted at a time, with intervals and callbacks. The sequence drives its children; they are
/// no longer updated on their own.
/// </summary>
public sealed class Sequence : Tween
{
    readonly List<Entry> _entries = new();
    float _lastStart;
    float _position;
    int _appliedLoop;

    readonly record struct Entry(float Start, Tween Tween, long Order);
    long _order;

    internal Sequence() : base(0) => SetEaseCore(Ease.Linear);

    /// <summary>Adds the tween at the current end of the sequence.</summary>
    public Sequence Append(Tween tween) => Place(DurationValue, tween);

    /// <summary>Adds the tween so that it starts with the last one added.</summary>
    public Sequence Join(Tween tween) => Place(_lastStart, tween);

    /// <summary>Adds the tween at <paramref name="time"/> seconds from the sequence's start.</summary>
    public Sequence Insert(float time, Tween tween) => Place(CheckedSeconds(time, "start time"), tween);

    public Sequence AppendInterval(float seconds)
    {
        _lastStart = DurationValue;
        DurationValue += CheckedSeconds(seconds, "interval");
        return this;
    }

    /// <summary>Moves everything later by <paramref name="seconds"/>.</summary>
    public Sequence PrependInterval(float seconds)
    {
        float s = CheckedSeconds(seconds, "interval");
        for (int i = 0; i < _entries.Count; i++) _entries[i] = _entries[i] with { Start = _entries[i].Start + s };
        DurationValue += s;
        _lastStart = 0;
        return this;
    }

    public Sequence AppendCallback(Action callback) => Place(DurationValue, new CallbackTween(callback));

    public Sequence InsertCallback(float time, Action callback) => Place(CheckedSeconds(time, "start time"), new CallbackTween(callback));

    Sequence Place(float start, Tween tween)
    {
        if (tween == this) throw new ArgumentException("A sequence cannot contain itself", nameof(tween));
        if (tween.Parent != null) throw new InvalidOperationException("The tween already belongs to a sequence");
        if (HasStarted) throw new InvalidOperationException("Tweens cannot be added to a sequence that has started");
        if (tween.Loops < 0)
        {
            Log.Warning("[Tweens] An endlessly looping tween inside a sequence plays one loop");
            tween.SetLoopsCore(1, tween.LoopType);
        }
        tween.Parent = this;
        Tweens.Unregister(tween);
        _entries.Add(new Entry(start, tween, _order++));
        _entries.Sort((x, y) => x.Start != y.Start ? x.Start.CompareTo(y.Start) : x.Order.CompareTo(y.Order));
        _lastStart = start;
        DurationValue = MathF.Max(DurationValue, start + tween.FullDuration);
        return this;
    }

    protected override void Apply(int loop, float eased)
    {
        float target = eased * DurationValue;
        if (loop != _appliedLoop)
        {
            // Finish the loop that was playing, then (unless yoyo) rewind for the next one.
            bool prevBackwards = LoopType == LoopType.Yoyo && _appliedLoop % 2 == 1;
            Pass(prevBackwards ? 0 : DurationValue, fire: true);
            if (LoopType != LoopType.Yoyo) Pass(-1, fire: false);
        }
        Pass(target, fire: true);
        _appliedLoop = loop;
    }

    void Pass(float target, bool fire)
    {
        bool forward = target >= _position;
        var entries = _entries.ToArray();
        for (int k = 0; k < entries.Length; k++)
        {
            var e = entries[forward ? k : entries.Length - 1 - k];
            var tween = e.Tween;
            if (tween.IsKilled) continue;
            float local = target - e.Start;
            if (forward)
            {
                if (local < 0 && !tween.HasStarted) continue;
                if (tween.IsComplete && local >= tween.FullDuration) continue;
            }
            else if (tween.Elapsed < 0 && local < 0) continue;
            tween.Goto(local, fire);
        }
        _position = target;
    }

    internal override void KillNow()
    {
        if (IsKilled) return;
        base.KillNow();
        foreach (var e in _entries) e.Tween.KillNow();
    }

    /// <summary>A point on the timeline that runs an action when reached.</summary>
    sealed class CallbackTween : Tween
    {
        public CallbackTween(Action callback) : base(0) => AddOnComplete(callback);
        protected override void Apply(int loop, float eased) { }
    }
}
