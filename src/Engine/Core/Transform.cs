using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>Position, rotation and scale of a scene object relative to its parent.</summary>
public class Transform
{
    readonly List<Transform> _children = new();
    Vector3 _localPosition;
    Quaternion _localRotation = Quaternion.Identity;
    Vector3 _localScale = Vector3.One;

    protected internal Transform(SceneObject owner) => SceneObject = owner;

    public SceneObject SceneObject { get; }
    public string Name => SceneObject.Name;
    public Transform? Parent { get; private set; }
    public IReadOnlyList<Transform> Children => _children;
    public int ChildCount => _children.Count;
    public Transform GetChild(int index) => _children[index];

    /// <summary>On a tree's root: the layout inputs' count at the last change of a rect's own values in the tree (see UISystem).</summary>
    internal long LayoutChangedAt;

    public Transform Root
    {
        get
        {
            var t = this;
            while (t.Parent != null) t = t.Parent;
            return t;
        }
    }

    /// <summary>Raised after this transform's local values (or parent) change; layout code listens.</summary>
    public event Action? Changed;

    /// <summary>Moves on with every change to any transform; physics keeps world boxes for as long as it stands.</summary>
    internal static long ChangeStamp { get; private set; }

    protected void NotifyChanged()
    {
        Moved();
        Changed?.Invoke();
    }

    /// <summary>This transform's own values or its parent changed: what it kept of its world values is stale.</summary>
    void Moved()
    {
        _lastChange = ++ChangeStamp;
        _version++;
    }

    // The stamp of this transform's own last change (local values or parent).
    long _lastChange;

    /// <summary>Whether neither this transform nor any parent has changed after <paramref name="stamp"/>: what was worked out from its world values then still holds.</summary>
    internal bool UnchangedSince(long stamp)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t._lastChange > stamp) return false;
        return true;
    }

    public Vector3 LocalPosition
    {
        get => _localPosition;
        set { _localPosition = value; NotifyChanged(); }
    }

    public Quaternion LocalRotation
    {
        get => _localRotation;
        set { _localRotation = Quaternion.Normalize(value); NotifyChanged(); }
    }

    public Vector3 LocalScale
    {
        get => _localScale;
        set { _localScale = value; NotifyChanged(); }
    }

    public Vector3 LocalEulerAngles
    {
        get => MathX.ToEuler(_localRotation);
        set => LocalRotation = MathX.Euler(value);
    }

    public Matrix4x4 LocalMatrix =>
        Matrix4x4.CreateScale(_localScale) * Matrix4x4.CreateFromQuaternion(_localRotation) * Matrix4x4.CreateTranslation(_localPosition);

    // World values are kept and made again only from changed inputs. While no transform anywhere
    // has changed (ChangeStamp), a kept value stands at once: the physics step asks for the same
    // objects' matrices many times over. Otherwise it stands while this transform's own values
    // (_version) and its parent's kept value (the parent's count of makings) are those it was made
    // from: an enemy's step leaves the spawner's and level's matrices standing for the next enemy.
    // These counts are a transform's own (ints, kept small beside thousands of enemies' parts), so
    // one could only come round to a kept value after billions of changes of that one transform.
    // The physics step reads world values from several threads at once while nothing changes (see
    // KeptWorldValue).
    int _version;

    /// <summary>Local to world; row-vector convention (Vector3.Transform(p, LocalToWorld)).</summary>
    public Matrix4x4 LocalToWorld => World<Matrix4x4, WorldMatrix>(this);

    KeptWorldValue<Matrix4x4> _world = new();

    /// <summary>A kept world value of <paramref name="t"/>, made again from its own and its parent's only when either changed.</summary>
    static T World<T, TRule>(Transform t) where T : struct where TRule : IWorldValue<T>
    {
        ref var kept = ref TRule.Kept(t);
        long stamp = ChangeStamp;
        if (kept.StandsAt(stamp)) return kept.Value;
        if (t.Parent == null)
        {
            if (!kept.MadeFrom(t._version, 0)) kept.Make(TRule.Local(t), t._version, 0);
        }
        else
        {
            var parent = World<T, TRule>(t.Parent);
            int made = TRule.Kept(t.Parent).Made;
            if (!kept.MadeFrom(t._version, made)) kept.Make(TRule.Combine(TRule.Local(t), parent), t._version, made);
        }
        return kept.Confirm(stamp);
    }

    /// <summary>How one kind of world value is kept, read locally and combined with the parent's.</summary>
    interface IWorldValue<T> where T : struct
    {
        static abstract ref KeptWorldValue<T> Kept(Transform t);
        static abstract T Local(Transform t);
        static abstract T Combine(T local, T parent);
    }

    struct WorldMatrix : IWorldValue<Matrix4x4>
    {
        public static ref KeptWorldValue<Matrix4x4> Kept(Transform t) => ref t._world;
        public static Matrix4x4 Local(Transform t) => t.LocalMatrix;
        public static Matrix4x4 Combine(Matrix4x4 local, Matrix4x4 parent) => local * parent;
    }

    struct WorldRotation : IWorldValue<Quaternion>
    {
        public static ref KeptWorldValue<Quaternion> Kept(Transform t) => ref t._rotation;
        public static Quaternion Local(Transform t) => t._localRotation;
        public static Quaternion Combine(Quaternion local, Quaternion parent) => Quaternion.Normalize(parent * local);
    }

    struct WorldScale : IWorldValue<Vector3>
    {
        public static ref KeptWorldValue<Vector3> Kept(Transform t) => ref t._scale;
        public static Vector3 Local(Transform t) => t._localScale;
        public static Vector3 Combine(Vector3 local, Vector3 parent) => local * parent;
    }

    public Matrix4x4 WorldToLocal
    {
        get
        {
            var world = LocalToWorld;
            if (_inverseOf == _world.Made) return _inverse;
            _inverse = Matrix4x4.Invert(world, out var inv) ? inv : Matrix4x4.Identity;
            _inverseOf = _world.Made;
            return _inverse;
        }
    }

    Matrix4x4 _inverse;
    int _inverseOf = -1;

    public Vector3 Position
    {
        get => Parent == null ? _localPosition : Parent.TransformPoint(_localPosition);
        set => LocalPosition = Parent == null ? value : Parent.InverseTransformPoint(value);
    }

    public Quaternion Rotation
    {
        get => World<Quaternion, WorldRotation>(this);
        set => LocalRotation = Parent == null ? value : Quaternion.Inverse(Parent.Rotation) * value;
    }

    // Kept as the world matrix is.
    KeptWorldValue<Quaternion> _rotation = new();

    public Vector3 EulerAngles
    {
        get => MathX.ToEuler(Rotation);
        set => Rotation = MathX.Euler(value);
    }

    public Vector3 LossyScale => World<Vector3, WorldScale>(this);

    // Kept as the world matrix is.
    KeptWorldValue<Vector3> _scale = new();

    public Vector3 Forward => Vector3.Transform(Vector3.UnitZ, Rotation);
    public Vector3 Right => Vector3.Transform(Vector3.UnitX, Rotation);
    public Vector3 Up => Vector3.Transform(Vector3.UnitY, Rotation);

    public Vector3 TransformPoint(Vector3 local) => Vector3.Transform(local, LocalToWorld);
    public Vector3 InverseTransformPoint(Vector3 world) => Vector3.Transform(world, WorldToLocal);
    public Vector3 TransformDirection(Vector3 local) => Vector3.Transform(local, Rotation);
    public Vector3 InverseTransformDirection(Vector3 world) => Vector3.Transform(world, Quaternion.Inverse(Rotation));

    public void SetPositionAndRotation(Vector3 position, Quaternion rotation)
    {
        Position = position;
        Rotation = rotation;
    }

    public void Translate(Vector3 worldDelta) => Position += worldDelta;

    public void Rotate(Vector3 eulerDegrees) => LocalRotation = _localRotation * MathX.Euler(eulerDegrees);

    public void LookAt(Vector3 worldTarget) => LookAt(worldTarget, Vector3.UnitY);

    public void LookAt(Vector3 worldTarget, Vector3 up)
    {
        var dir = worldTarget - Position;
        if (dir.LengthSquared() < 1e-12f) return;
        Rotation = MathX.LookRotation(dir, up);
    }

    public bool IsChildOf(Transform other)
    {
        for (var t = this; t != null; t = t.Parent)
            if (t == other) return true;
        return false;
    }

    public void SetParent(Transform? parent, bool worldPositionStays = true)
    {
        if (parent == Parent) return;
        if (parent != null && parent.IsChildOf(this))
            throw new InvalidOperationException($"Cannot parent {Name} under its own descendant {parent.Name}");
        var worldPos = Position;
        var worldRot = Rotation;
        var worldScale = LossyScale;
        bool wasActive = SceneObject.ActiveInHierarchy;
        var oldScene = SceneObject.Scene;
        Parent?._children.Remove(this);
        Parent = parent;
        Moved(); // no kept matrix may outlive the old parent, even before the change is announced
        parent?._children.Add(this);
        SceneObject.OnParentChanged(oldScene);
        if (worldPositionStays)
        {
            _localPosition = parent == null ? worldPos : parent.InverseTransformPoint(worldPos);
            _localRotation = parent == null ? worldRot : Quaternion.Normalize(Quaternion.Inverse(parent.Rotation) * worldRot);
            var ps = parent?.LossyScale ?? Vector3.One;
            _localScale = new Vector3(Div(worldScale.X, ps.X), Div(worldScale.Y, ps.Y), Div(worldScale.Z, ps.Z));
            Moved();
        }
        OnParentSet();
        NotifyChanged();
        SceneObject.OnHierarchyActiveMaybeChanged(wasActive);
    }

    protected virtual void OnParentSet() { }

    static float Div(float a, float b) => MathF.Abs(b) < 1e-12f ? a : a / b;

    public int GetSiblingIndex() => Parent?._children.IndexOf(this) ?? SceneObject.RootIndex();

    public void SetSiblingIndex(int index)
    {
        if (Parent == null) { SceneObject.SetRootIndex(index); OnSiblingIndexSet(); NotifyChanged(); return; }
        var list = Parent._children;
        list.Remove(this);
        list.Insert(Math.Clamp(index, 0, list.Count), this);
        OnSiblingIndexSet();
        NotifyChanged();
    }

    protected virtual void OnSiblingIndexSet() { }

    public void SetAsLastSibling() => SetSiblingIndex(int.MaxValue);
    public void SetAsFirstSibling() => SetSiblingIndex(0);

    public Transform? Find(string childName)
    {
        foreach (var c in _children)
            if (c.Name == childName) return c;
        return null;
    }

    internal void RemoveChildForDestroy(Transform child) => _children.Remove(child);
}
