using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// Ray and overlap queries over every active, enabled collider (a flat list checked one by one),
/// trigger entries and exits found each fixed step by comparing overlaps, and actions run after
/// the next physics step.
/// </summary>
public static class Physics
{
    public const int AllLayers = LayerMask.Everything;

    static readonly List<Collider> Colliders = new();
    static readonly List<Action> AfterStep = new();
    static Dictionary<PairKey, Pair> _pairs = new();
    static long _order;

    /// <summary>Whether queries hit trigger colliders when they do not say.</summary>
    public static bool QueriesHitTriggers { get; set; } = true;

    internal static void Reset()
    {
        Colliders.Clear();
        AfterStep.Clear();
        _pairs.Clear();
        QueriesHitTriggers = true;
    }

    /// <summary>Colliders that queries can find now, in the order they were enabled.</summary>
    public static IReadOnlyList<Collider> ActiveColliders => Colliders;

    internal static void Register(Collider c)
    {
        if (!Colliders.Contains(c)) Colliders.Add(c);
    }

    internal static void Unregister(Collider c) => Colliders.Remove(c);

    internal static void DropPairs(Collider c)
    {
        foreach (var key in _pairs.Keys.Where(k => k.A == c || k.B == c).ToArray()) _pairs.Remove(key);
    }

    /// <summary>Runs <paramref name="action"/> once, right after the next fixed physics step.</summary>
    public static void RunAfterNextStep(Action action) => AfterStep.Add(action);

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

    /// <summary>The nearest collider on the ray within <paramref name="maxDistance"/> whose layer is in the mask.</summary>
    public static bool Raycast(Ray ray, out RaycastHit hit, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        hit = default;
        bool found = false;
        if (maxDistance < 0) return false;
        foreach (var c in Colliders)
        {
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
        var hits = new List<RaycastHit>();
        if (maxDistance < 0) return Array.Empty<RaycastHit>();
        foreach (var c in Colliders)
            if (Accepts(c, layerMask, queryTriggers) && c.Raycast(ray, maxDistance, out var h)) hits.Add(h);
        return hits.OrderBy(h => h.Distance).ToArray();
    }

    /// <summary>Fills <paramref name="results"/> with the nearest hits (as many as fit); returns how many.</summary>
    public static int RaycastNonAlloc(Ray ray, RaycastHit[] results, float maxDistance = float.PositiveInfinity, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        if (results.Length == 0) return 0;
        if (results.Length == 1) // the common "room for one hit" case allocates nothing
        {
            if (!Raycast(ray, out var h, maxDistance, layerMask, queryTriggers)) return 0;
            results[0] = h;
            return 1;
        }
        var all = RaycastAll(ray, maxDistance, layerMask, queryTriggers);
        int n = Math.Min(all.Length, results.Length);
        Array.Copy(all, results, n);
        return n;
    }

    /// <summary>Colliders touching the sphere, in the order they were enabled.</summary>
    public static Collider[] OverlapSphere(Vector3 center, float radius, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        var list = new List<Collider>();
        foreach (var c in Colliders)
            if (Accepts(c, layerMask, queryTriggers) && c.OverlapsSphere(center, radius)) list.Add(c);
        return list.ToArray();
    }

    /// <summary>Like <see cref="OverlapSphere"/> into a caller's buffer; colliders past its length are left out.</summary>
    public static int OverlapSphereNonAlloc(Vector3 center, float radius, Collider?[] results, int layerMask = AllLayers,
        QueryTriggerInteraction queryTriggers = QueryTriggerInteraction.UseGlobal)
    {
        int n = 0;
        foreach (var c in Colliders)
        {
            if (n >= results.Length) break;
            if (Accepts(c, layerMask, queryTriggers) && c.OverlapsSphere(center, radius)) results[n++] = c;
        }
        return n;
    }

    // ---- triggers ----

    readonly record struct PairKey(Collider A, int GenA, Collider B, int GenB);

    sealed class Pair
    {
        public long Order;
    }

    internal static void UpdateTriggers()
    {
        var live = Colliders.Where(c => !c.IsDestroyed && c.IsActiveAndEnabled).ToArray();
        var now = new Dictionary<PairKey, Pair>();
        var entered = new List<PairKey>();
        if (!live.Any(c => c.IsTrigger))
        {
            FinishTriggerStep(now, entered);
            return;
        }
        // Each box once per step: the pair test below only reads them.
        var bounds = new Bounds[live.Length];
        for (int i = 0; i < live.Length; i++) bounds[i] = live[i].Bounds;
        for (int i = 0; i < live.Length; i++)
        {
            var a = live[i];
            for (int j = i + 1; j < live.Length; j++)
            {
                var b = live[j];
                if (!a.IsTrigger && !b.IsTrigger) continue;
                if (a.SceneObject == b.SceneObject) continue;
                if (!bounds[i].Intersects(bounds[j]) || !a.Overlaps(b)) continue;
                // The trigger side comes first, so its handlers hear of the pair first.
                var (x, y) = !a.IsTrigger && b.IsTrigger ? (b, a) : (a, b);
                var key = new PairKey(x, x.Generation, y, y.Generation);
                if (_pairs.TryGetValue(key, out var pair)) now[key] = pair;
                else
                {
                    now[key] = new Pair { Order = _order++ };
                    entered.Add(key);
                }
            }
        }
        FinishTriggerStep(now, entered);
    }

    static void FinishTriggerStep(Dictionary<PairKey, Pair> now, List<PairKey> entered)
    {
        if (_pairs.Count == 0 && entered.Count == 0) return;
        var exited = _pairs.Where(kv => !now.ContainsKey(kv.Key)).OrderBy(kv => kv.Value.Order).Select(kv => kv.Key).ToList();
        _pairs = now;

        foreach (var key in exited)
        {
            Send(key.A, key.B, enter: false);
            Send(key.B, key.A, enter: false);
        }
        foreach (var key in entered)
        {
            Send(key.A, key.B, enter: true);
            Send(key.B, key.A, enter: true);
        }
    }

    /// <summary>Tells the handlers on <paramref name="self"/>'s object that <paramref name="other"/> came in or went out.</summary>
    static void Send(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed || !self.SceneObject.ActiveInHierarchy) return;
        foreach (var handler in self.SceneObject.GetComponents<ITriggerHandler>())
        {
            if (handler is not Component comp || !comp.IsActiveAndEnabled) continue;
            string what = enter ? nameof(ITriggerHandler.OnTriggerEnter) : nameof(ITriggerHandler.OnTriggerExit);
            Runtime.Invoke(comp, what, enter ? () => handler.OnTriggerEnter(other) : () => handler.OnTriggerExit(other));
        }
    }

    internal static void RunAfterStep()
    {
        if (AfterStep.Count == 0) return;
        var due = AfterStep.ToArray();
        AfterStep.Clear();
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
}
