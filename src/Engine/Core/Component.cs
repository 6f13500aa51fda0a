using System.Collections;

namespace Mazeguard.Engine;

/// <summary>
/// Behaviour attached to a scene object. The loop calls, in order: Awake (when the object is
/// first active), OnEnable, Start (before the first Update), Update, LateUpdate, OnDisable,
/// OnDestroy; plus OnApplicationPause and OnApplicationQuit.
/// </summary>
public abstract class Component
{
    SceneObject? _sceneObject;
    bool _enabled = true;
    internal bool Awoken;
    internal bool EnabledCalled;
    internal bool Started;
    internal bool StartQueued;
    internal bool PendingDestroy;
    internal int RuntimeSlot = -1, UpdateSlot = -1, FixedUpdateSlot = -1, LateUpdateSlot = -1;
    /// <summary>Routines of this component in the runtime's list (finished ones until they are dropped).</summary>
    internal int LiveRoutines;
    readonly int _frameMethods;

    protected Component() => _frameMethods = FrameMethods.Of(GetType());

    /// <summary>Whether the type overrides the per-frame method (a <see cref="FrameMethods"/> flag).</summary>
    internal bool Overrides(int frameMethod) => (_frameMethods & frameMethod) != 0;

    public SceneObject SceneObject => _sceneObject ?? throw new InvalidOperationException($"{GetType().Name} is not attached");
    public Transform Transform => SceneObject.Transform;
    public string Name => _sceneObject?.Name ?? GetType().Name;
    public bool IsDestroyed
    {
        get => _isDestroyed;
        internal set
        {
            _isDestroyed = value;
            _sceneObject?.ComponentsChanged();
        }
    }
    bool _isDestroyed;

    /// <summary>A disabled component gets no Update and its routines stop.</summary>
    public bool Enabled
    {
        get => _enabled;
        set
        {
            if (_enabled == value) return;
            _enabled = value;
            if (_sceneObject != null) Runtime.Refresh(this);
        }
    }

    /// <summary><see cref="IsActiveAndEnabled"/>, read from the lifecycle flag when that is known to agree (the frame's hot loops).</summary>
    internal bool IsLive => Runtime.LifecycleSettled ? EnabledCalled : IsActiveAndEnabled;

    public bool IsActiveAndEnabled => !IsDestroyed && _enabled && _sceneObject != null && _sceneObject.ActiveInHierarchy;

    internal void Attach(SceneObject owner) => _sceneObject = owner;

    protected internal virtual void Awake() { }
    protected internal virtual void OnEnable() { }
    protected internal virtual void Start() { }
    protected internal virtual void Update() { }
    protected internal virtual void FixedUpdate() { }
    protected internal virtual void LateUpdate() { }
    protected internal virtual void OnDisable() { }
    protected internal virtual void OnDestroy() { }
    protected internal virtual void OnApplicationPause(bool paused) { }
    protected internal virtual void OnApplicationQuit() { }

    public T? GetComponent<T>() where T : class => SceneObject.GetComponent<T>();
    public T? GetComponentInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentInChildren<T>(includeInactive);
    public T? GetComponentInParent<T>() where T : class => SceneObject.GetComponentInParent<T>();
    public List<T> GetComponentsInChildren<T>(bool includeInactive = false) where T : class => SceneObject.GetComponentsInChildren<T>(includeInactive);

    // ---- routines ----

    /// <summary>Runs the routine at once up to its first yield; it then resumes as its waits allow.</summary>
    public Routine StartRoutine(IEnumerator routine)
    {
        var r = new Routine(this, routine);
        if (!IsActiveAndEnabled)
        {
            Log.Warning($"[{Name}] Routine not started: {GetType().Name} is inactive or disabled");
            r.Finish();
            return r;
        }
        Runtime.Routines.Add(r);
        LiveRoutines++;
        r.Advance();
        return r;
    }

    public void StopRoutine(Routine? routine)
    {
        if (routine != null && routine.Owner == this) routine.Finish();
    }

    public void StopAllRoutines()
    {
        if (LiveRoutines == 0) return; // most components never run one: their removal stays cheap
        foreach (var r in Runtime.Routines)
            if (r.Owner == this) r.Finish();
    }

    public override string ToString() => $"{Name} ({GetType().Name})";
}
