using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// Ray and overlap queries over every active, enabled collider, trigger entries and exits found
/// each fixed step (<see cref="TriggerPairs"/>), and actions run after the next physics step.
/// Queries look only at the colliders a grid of their world boxes puts near the ray or sphere,
/// then test those exactly, in the order the colliders were enabled; the grid is rebuilt when
/// something has moved, changed shape or joined or left since it was built (see RefreshIndex).
/// </summary>
public static class Physics
{
    public const int AllLayers = LayerMask.Everything;

    static readonly List<Collider> Colliders = new();
    static List<Action> _afterStep = new();
    static List<Action> _afterStepDue = new();
    static long _shapeStamp, _membershipStamp;

    // The query index: the colliders as last listed, their world boxes, and the grid over them.
    static readonly SpatialGrid Grid = new();
    static Collider[] _indexed = Array.Empty<Collider>();
    static Bounds[] _indexedBounds = Array.Empty<Bounds>();
    static int[] _indexedIds = Array.Empty<int>();
    static int _indexedCount;
    static float _indexedMagnitude;
    static long _indexTransformStamp = -1, _indexShapeStamp = -1, _indexMembershipStamp = -1;
    static readonly List<int> Candidates = new();
    static readonly List<Collider> Found = new();
    static readonly List<RankedHit> Hits = new();

    /// <summary>Whether queries hit trigger colliders when they do not say.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    internal static void Reset()
    {
        foreach (var c in Colliders) c.Registered = false;
        Colliders.Clear();
        _afterStep.Clear();
        _afterStepDue.Clear();
        TriggerPairs.Reset();
        Array.Clear(_indexed);
        _indexedCount = 0;
        _indexTransformStamp = _indexShapeStamp = _indexMembershipStamp = -1;
        _listedTransformStamp = _listedShapeStamp = _listedMembershipStamp = -1;
        _shapeStamp++;
        QueriesHitTriggers = true;
    }

    /// <summary>Colliders that queries can find now, in the order they were enabled.</summary>
    public static IReadOnlyList<Collider> ActiveColliders => Colliders;

    internal static void Register(Collider c)
    {
        if (c.Registered) return;
        c.Registered = true;
        Colliders.Add(c);
        _membershipStamp++;
    }

    internal static void Unregister(Collider c)
    {
        if (!c.Registered) return;
        c.Registered = false;
        Colliders.Remove(c);
        _membershipStamp++;
    }

    /// <summary>A collider's centre, size or radius changed: world boxes must be worked out again.</summary>
    internal static void ShapeChanged() => _shapeStamp++;

    internal static void DropPairs(Collider c) => TriggerPairs.Drop(c);

    /// <summary>
    /// The collider's world box, worked out again only after its own chain of transforms moved or a
    /// shape changed; its <see cref="Collider.CachedWorldShape"/> is worked out with it.
    /// </summary>
    internal static Bounds BoundsOf(Collider c)
    {
        long moved = Transform.ChangeStamp;
        if (c.CachedShapeStamp == _shapeStamp && c.CachedTransformStamp >= 0
            && (c.CachedTransformStamp == moved || c.Transform.UnchangedSince(c.CachedTransformStamp)))
        {
            // Still right: nothing on its own chain moved (a board tile while enemies walk).
            c.CachedTransformStamp = moved;
            return c.CachedBounds;
        }
        var b = c.Bounds;
        c.CachedBounds = b;
        c.CachedWorldShape = c.WorldShape;
        c.CachedTransformStamp = moved;
        c.CachedShapeStamp = _shapeStamp;
        return b;
    }

    /// <summary>Runs <paramref name="action"/> once, right after the next fixed physics step.</summary>
    public static void RunAfterNextStep(Action action) => _afterStep.Add(action);

    // ---- queries ----

    static bool Accepts(Collider c, int layerMask, QueryTriggerInteraction q)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled) return false;
        if ((layerMask & (1 << c.SceneObject.Layer)) == 0) return false;
        if (c.IsTrigger)
        {
            bool hitTriggers = q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && QueriesHitTriggers);
            if (!hitTriggers) return false;
        }
        return true;
    }

    /// <summary>A ray that is not made of finite numbers, or a distance that is not a number, finds nothing.</summary>
    internal static bool IsUsable(Ray ray, float maxDistance) => maxDistance >= 0 && ray.IsFinite;

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        if (!IsUsable(ray, maxDistance)) return false;
        GatherAlong(ray, maxDistance);
        bool found = false;
        foreach (int k in Candidates)
        {
            var c = _indexed[k];
            if (!Accepts(c, layerMask, queryTriggers)) continue;
            if (c.Raycast(ray, maxDistance, out var h) && (!found || h.Distance < hit.Distance))
            {
                hit = h;
                found = true;
            }
        }
        return found;
    }

    public static bool Raycast(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(ray, out _, maxDistance, layerMask);

    public static bool Raycast(Vector3 origin, Vector3 direction, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers) =>
        Raycast(new Ray(origin, direction), out hit, maxDistance, layerMask);

    /// <summary>Every collider on the ray, nearest first.</summary>
    public static RaycastHit[] RaycastAll(Ray ray, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = CollectHits(ray, maxDistance, layerMask, queryTriggers);
        if (n == 0) return Array.Empty<RaycastHit>();
        var all = new RaycastHit[n];
        for (int i = 0; i < n; i++) all[i] = Hits[i].Hit;
        Hits.Clear();
        return all;
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits (as many as fit); returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0) return 0;
        if (results.Length == 1)
        {
            if (!Raycast(ray, out var h, maxDistance, layerMask, queryTriggers)) return 0;
            results[0] = h;
            return 1;
        }
        int n = Math.Min(CollectHits(ray, maxDistance, layerMask, queryTriggers), results.Length);
        for (int i = 0; i < n; i++) results[i] = Hits[i].Hit;
        Hits.Clear();
        return n;
    }

    /// <summary>Colliders touching the sphere, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = CollectSphere(center, radius, layerMask, queryTriggers, int.MaxValue);
        if (n == 0) return Array.Empty<Collider>();
        var found = Found.ToArray();
        Found.Clear();
        return found;
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's buffer; colliders past its length are left out.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider?[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = CollectSphere(center, radius, layerMask, queryTriggers, results.Length);
        // One block copy, as the allocating form's ToArray makes, rather than a store per collider.
        Found.CopyTo(0, (Collider[])(object)results, 0, n);
        Found.Clear();
        return n;
    }

    /// <summary>Puts the colliders touching the sphere (at most <paramref name="limit"/>) into <see cref="Found"/>, in enabling order.</summary>
    static int CollectSphere(Vector3 center, float radius, int layerMask, QueryTriggerInteraction q, int limit)
    {
        Found.Clear();
        if (limit <= 0 || !SpatialGrid.IsFinite(center) || float.IsNaN(radius)) return 0;
        // The sphere test squares the radius, so a negative one reaches as far as its size.
        float reach = MathF.Abs(radius);
        bool gridded = RefreshIndex();
        var pad = new Vector3(Pad(center));
        var min = center - new Vector3(reach) - pad;
        var max = center + new Vector3(reach) + pad;
        bool everywhere = !gridded || !SpatialGrid.IsFinite(min) || !SpatialGrid.IsFinite(max);
        Candidates.Clear();
        if (everywhere)
            for (int k = 0; k < _indexedCount; k++) Candidates.Add(k);
        else
            GatherBox(min, max);
        foreach (int k in Candidates)
        {
            var c = _indexed[k];
            if (!Accepts(c, layerMask, q)) continue;
            var b = _indexedBounds[k];
            if (!everywhere && SpatialGrid.IsFinite(b) && !Touches(b, min, max)) continue;
            if (!c.OverlapsSphere(center, radius)) continue;
            Found.Add(c);
            if (Found.Count >= limit) break;
        }
        return Found.Count;
    }

    /// <summary>Every hit on the ray into <see cref="Hits"/>, nearest first (ties in enabling order); returns how many.</summary>
    static int CollectHits(Ray ray, float maxDistance, int layerMask, QueryTriggerInteraction q)
    {
        Hits.Clear();
        if (!IsUsable(ray, maxDistance)) return 0;
        GatherAlong(ray, maxDistance);
        foreach (int k in Candidates)
        {
            var c = _indexed[k];
            if (Accepts(c, layerMask, q) && c.Raycast(ray, maxDistance, out var h)) Hits.Add(new RankedHit(h, Hits.Count));
        }
        Hits.Sort(static (a, b) =>
        {
            int byDistance = a.Hit.Distance.CompareTo(b.Hit.Distance);
            return byDistance != 0 ? byDistance : a.Rank.CompareTo(b.Rank);
        });
        return Hits.Count;
    }

    static bool Touches(Bounds b, Vector3 min, Vector3 max)
    {
        Vector3 bMin = b.Min, bMax = b.Max;
        return bMin.X <= max.X && bMax.X >= min.X && bMin.Y <= max.Y && bMax.Y >= min.Y && bMin.Z <= max.Z && bMax.Z >= min.Z;
    }

    readonly record struct RankedHit(RaycastHit Hit, int Rank);

    static void GatherBox(Vector3 min, Vector3 max)
    {
        Grid.Query(min, max, Candidates);
        Candidates.AddRange(Grid.Loose);
        Candidates.Sort();
    }

    static void GatherAlong(Ray ray, float maxDistance)
    {
        bool gridded = RefreshIndex();
        Candidates.Clear();
        if (!gridded)
        {
            for (int k = 0; k < _indexedCount; k++) Candidates.Add(k);
            return;
        }
        Grid.QueryRay(ray.Origin, ray.Direction, maxDistance, Pad(ray.Origin), Candidates);
        Candidates.AddRange(Grid.Loose);
        Candidates.Sort();
    }

    /// <summary>How far past a cell's edge a query reaches, so rounding never drops a shape on the edge.</summary>
    static float Pad(Vector3 at)
    {
        var a = Vector3.Abs(at);
        return 1e-3f + 1e-5f * (MathF.Max(a.X, MathF.Max(a.Y, a.Z)) + _indexedMagnitude);
    }

    /// <summary>
    /// Brings the query index up to date; false when it only lists the colliders, to be tested
    /// one by one. After a change the first query tests each collider (in a game that moves
    /// something between every two queries, a grid built for one query is never used again);
    /// a second query with nothing changed in between builds the grid, which the rest then share.
    /// </summary>
    static bool RefreshIndex()
    {
        if (_indexTransformStamp == Transform.ChangeStamp && _indexShapeStamp == _shapeStamp && _indexMembershipStamp == _membershipStamp)
            return true;
        if (_listedTransformStamp != Transform.ChangeStamp || _listedShapeStamp != _shapeStamp || _listedMembershipStamp != _membershipStamp)
        {
            ListColliders();
            return false;
        }
        BuildIndex();
        return true;
    }

    static long _listedTransformStamp = -1, _listedShapeStamp = -1, _listedMembershipStamp = -1;

    static void ListColliders()
    {
        int n = Colliders.Count;
        EnsureIndexRoom(n);
        Array.Clear(_indexed, n, _indexedCount > n ? _indexedCount - n : 0);
        Colliders.CopyTo(_indexed);
        _indexedCount = n;
        _indexTransformStamp = -1;
        _listedTransformStamp = Transform.ChangeStamp;
        _listedShapeStamp = _shapeStamp;
        _listedMembershipStamp = _membershipStamp;
    }

    static void EnsureIndexRoom(int n)
    {
        if (_indexed.Length >= n) return;
        int size = Math.Max(n, _indexed.Length * 2);
        _indexed = new Collider[size];
        _indexedBounds = new Bounds[size];
        _indexedIds = new int[size];
    }

    static void BuildIndex()
    {
        int n = Colliders.Count;
        EnsureIndexRoom(n);
        Array.Clear(_indexed, n, _indexedCount > n ? _indexedCount - n : 0);
        float magnitude = 0;
        for (int k = 0; k < n; k++)
        {
            var c = Colliders[k];
            var b = BoundsOf(c);
            _indexed[k] = c;
            _indexedBounds[k] = b;
            _indexedIds[k] = k;
            if (SpatialGrid.IsFinite(b))
            {
                var far = Vector3.Max(Vector3.Abs(b.Min), Vector3.Abs(b.Max));
                magnitude = MathF.Max(magnitude, MathF.Max(far.X, MathF.Max(far.Y, far.Z)));
            }
        }
        _indexedCount = n;
        _indexedMagnitude = magnitude;
        Grid.Build(_indexedIds, _indexedBounds, n, n);
        _indexTransformStamp = Transform.ChangeStamp;
        _indexShapeStamp = _shapeStamp;
        _indexMembershipStamp = _membershipStamp;
    }

    // ---- triggers ----

    /// <summary>One step of trigger entries and exits; true when a pair entered or exited (handlers may have run).</summary>
    internal static bool UpdateTriggers() => TriggerPairs.Step(Colliders);

    /// <summary>Runs the actions queued for after the step; true when there were any.</summary>
    internal static bool RunAfterStep()
    {
        if (_afterStep.Count == 0) return false;
        // Actions added while these run wait for the next step.
        var due = _afterStep;
        _afterStep = _afterStepDue;
        _afterStepDue = due;
        try
        {
            foreach (var action in due)
            {
                try
                {
                    action();
                }
                catch (Exception ex)
                {
                    Log.Error($"[Physics] After-step action threw: {ex}");
                }
            }
        }
        finally
        {
            due.Clear();
        }
        return true;
    }
}
