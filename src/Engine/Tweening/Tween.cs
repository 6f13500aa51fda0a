namespace Mazeguard.Engine.Tweening;

/// <summary>
/// Something animated over time: a value tween or a sequence of them. Created through
/// <see cref="Tweens"/> or the extension methods, it starts on the next tween update (after its
/// delay), captures its start value then, and is killed when it completes (unless it sits in a sequence).
/// </summary>
public abstract class Tween
{
    /// <summary>Seconds: frame times that add up to a loop's end within this count as reaching it,
    /// so a one-second tween at 50 or 60 frames a second ends on its 50th or 60th frame.</summary>
    const double BoundaryTolerance = 1e-5;

    protected internal float DurationValue;
    float _delay;
    // Kept in double so an endless loop stays smooth after days of play.
    double _elapsed;
    int _loops = 1;
    int _loopsCompleted;
    bool _started;
    bool _complete;
    Action? _onStart, _onUpdate, _onStepComplete, _onComplete, _onKill;

    protected Tween(float duration)
    {
        DurationValue = CheckedSeconds(duration, "duration");
        Tweens.Register(this);
    }

    /// <summary>
    /// A length of time given by a caller. One that is not a number, endless or negative is refused
    /// with a warning and counts as 0: a tween with no duration ends on its first update at its end
    /// value, where the caller meant the object to go, and a zero delay or interval only moves
    /// things earlier, never leaves them stuck before their start.
    /// </summary>
    internal static float CheckedSeconds(float seconds, string what)
    {
        if (float.IsFinite(seconds) && seconds >= 0) return seconds;
        Log.Warning($"[Tweens] Refused a {what} of {seconds.ToString(System.Globalization.CultureInfo.InvariantCulture)} seconds; it counts as 0");
        return 0;
    }

    /// <summary>Seconds since the tween began, its delay included.</summary>
    public float Elapsed => (float)_elapsed;
    /// <summary>Length of one loop in seconds (the delay not included).</summary>
    public float Duration => DurationValue;
    public float Delay => _delay;
    /// <summary>Number of loops; -1 loops for ever.</summary>
    public int Loops => _loops;
    public LoopType LoopType { get; private set; } = LoopType.Restart;
    public Ease Ease { get; private set; } = Ease.OutQuad;
    /// <summary>Advanced by real time, whatever the engine's time scale.</summary>
    public bool IndependentOfTimeScale { get; private set; }
    /// <summary>What the tween animates; <see cref="Tweens.Kill(object, bool)"/> finds tweens by it.</summary>
    public object? Target { get; private set; }
    public bool IsKilled { get; private set; }
    public bool IsActive => !IsKilled;
    public bool IsComplete => _complete;
    public bool IsPaused { get; private set; }
    public bool IsPlaying => !IsKilled && !IsPaused && !_complete;
    public bool HasStarted => _started;
    public Sequence? Parent { get; internal set; }

    /// <summary>Delay plus every loop; infinity when looping for ever.</summary>
    public float FullDuration => _loops < 0 ? float.PositiveInfinity : _delay + DurationValue * _loops;

    internal void SetEaseCore(Ease ease) => Ease = ease;
    internal void SetDelayCore(float seconds) => _delay = CheckedSeconds(seconds, "delay");
    internal void SetLoopsCore(int loops, LoopType type)
    {
        _loops = loops < 0 ? -1 : Math.Max(1, loops);
        LoopType = type;
    }
    internal void SetUpdateCore(bool independentOfTimeScale) => IndependentOfTimeScale = independentOfTimeScale;
    internal void SetTargetCore(object? target) => Target = target;
    internal void AddOnStart(Action a) => _onStart += a;
    internal void AddOnUpdate(Action a) => _onUpdate += a;
    internal void AddOnStepComplete(Action a) => _onStepComplete += a;
    internal void AddOnComplete(Action a) => _onComplete += a;
    internal void ReplaceOnComplete(Action? a) => _onComplete = a;
    internal void AddOnKill(Action a) => _onKill += a;

    public void Pause() => IsPaused = true;
    public void Play() => IsPaused = false;

    /// <summary>Stops the tween; with <paramref name="complete"/> it first jumps to its end (callbacks run).</summary>
    public void Kill(bool complete = false)
    {
        if (IsKilled) return;
        if (complete) Complete();
        if (!IsKilled) KillNow();
    }

    /// <summary>Jumps to the end: the end value is applied and the completion callbacks run.</summary>
    public void Complete()
    {
        if (IsKilled || _complete) return;
        if (_loops >= 0)
        {
            Goto(FullDuration, true);
            return;
        }
        // Endless loops complete at the end of the loop they are in.
        if (!_started) { _started = true; Startup(); _onStart?.Invoke(); }
        ApplyAt(Math.Max(0, _loopsCompleted), 1f);
        Finish(true);
    }

    /// <summary>Called once, when the tween first plays (after its delay): capture start values here.</summary>
    protected virtual void Startup() { }

    /// <summary>Shows the state at <paramref name="eased"/> progress of loop <paramref name="loop"/>.</summary>
    protected abstract void Apply(int loop, float eased);

    internal void Advance(float dt) => Goto(_elapsed + dt, true);

    /// <summary>Moves the tween to <paramref name="elapsed"/> seconds on its own timeline.</summary>
    internal void Goto(double elapsed, bool fire)
    {
        if (IsKilled) return;
        _elapsed = elapsed;
        if (elapsed < _delay - BoundaryTolerance)
        {
            // Only a sequence moves a tween back before its start: show the start state.
            if (_started)
            {
                ApplyAt(0, 0);
                _complete = false;
                _loopsCompleted = 0;
            }
            return;
        }
        if (!_started)
        {
            _started = true;
            Startup();
            if (fire) _onStart?.Invoke();
            if (IsKilled) return;
        }

        double t = Math.Max(0, elapsed - _delay);
        int loop;
        float pos;
        bool finished;
        if (DurationValue <= 0)
        {
            loop = Math.Max(0, _loops - 1);
            pos = 1;
            finished = true;
        }
        else
        {
            double loops = t / DurationValue;
            double nearest = Math.Round(loops);
            if (Math.Abs(t - nearest * DurationValue) < BoundaryTolerance) loops = nearest;
            double whole = Math.Floor(loops);
            if (_loops >= 0 && whole >= _loops)
            {
                loop = _loops - 1;
                pos = 1;
                finished = true;
            }
            else
            {
                loop = (int)Math.Min(whole, int.MaxValue - 1);
                pos = (float)(loops - whole);
                finished = false;
            }
        }

        int completed = finished ? Math.Max(_loops, 1) : loop;
        if (completed < _loopsCompleted) _loopsCompleted = completed;
        while (_loopsCompleted < completed)
        {
            _loopsCompleted++;
            if (fire) _onStepComplete?.Invoke();
        }

        ApplyAt(loop, pos);
        if (fire) _onUpdate?.Invoke();
        if (finished) Finish(fire);
        else _complete = false;
    }

    void ApplyAt(int loop, float pos)
    {
        bool backwards = LoopType == LoopType.Yoyo && loop % 2 == 1;
        float linear = backwards ? 1f - pos : pos;
        Apply(loop, EaseCurves.Evaluate(Ease, linear));
    }

    void Finish(bool fire)
    {
        if (_complete) return;
        _complete = true;
        if (fire) _onComplete?.Invoke();
        if (Parent == null && !IsKilled) KillNow();
    }

    internal virtual void KillNow()
    {
        if (IsKilled) return;
        IsKilled = true;
        _onKill?.Invoke();
    }

    /// <summary>True when the animated object is gone, so the tween must stop quietly.</summary>
    internal bool TargetIsGone => Target switch
    {
        Component c => c.IsDestroyed,
        Transform t => t.SceneObject.IsDestroyed,
        SceneObject o => o.IsDestroyed,
        _ => false,
    };
}
