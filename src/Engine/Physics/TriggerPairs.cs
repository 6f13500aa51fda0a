using System.Buffers;

namespace Mazeguard.Engine;

/// <summary>
/// The pairs of touching colliders with at least one trigger, kept from one fixed step to the
/// next: pairs that stopped touching exit (in the order they entered), then new pairs enter (in
/// the order of their colliders in the enabling list). A grid of the triggers' world boxes finds
/// the candidates, so plain colliders are never tested against each other. The buffers are kept
/// between steps: a steady step, and the calls to the handlers, allocate nothing. A pair with no
/// trigger handler on either object is not kept (enemies touching enemies or board tiles), so a
/// handler added while its object touches another hears the entry at the next step.
/// </summary>
internal static class TriggerPairs
{
    /// <summary>A pair as it was armed: a collider re-armed or re-enabled (a new generation) makes a new pair.</summary>
    readonly record struct PairKey(Collider A, int GenA, Collider B, int GenB);

    // The pairs touching after the last step, each with the number of its entry.
    static Dictionary<PairKey, long> _pairs = new();
    static Dictionary<PairKey, long> _spare = new();
    static long _order;

    static readonly SpatialGrid Grid = new();
    static Collider[] _live = Array.Empty<Collider>();
    static Bounds[] _liveBounds = Array.Empty<Bounds>();
    static bool[] _loose = Array.Empty<bool>();
    static int[] _triggers = Array.Empty<int>();
    static Bounds[] _triggerBounds = Array.Empty<Bounds>();
    static long[] _touching = Array.Empty<long>();
    static int _touchingCount;
    static readonly List<int> Candidates = new();
    static readonly List<PairKey> Entered = new();
    static readonly List<PairKey> Dropped = new();
    static PairKey[] _exits = Array.Empty<PairKey>();
    static long[] _exitOrders = Array.Empty<long>();

    internal static void Reset()
    {
        _pairs.Clear();
        _spare.Clear();
        Array.Clear(_live);
        Entered.Clear();
    }

    /// <summary>Forgets the collider's pairs without exits.</summary>
    internal static void Drop(Collider c)
    {
        foreach (var key in _pairs.Keys)
            if (key.A == c || key.B == c) Dropped.Add(key);
        foreach (var key in Dropped) _pairs.Remove(key);
        Dropped.Clear();
    }

    internal static void Step(List<Collider> colliders)
    {
        int n = 0, triggers = 0;
        Grow(ref _live, colliders.Count);
        Grow(ref _listens, colliders.Count);
        foreach (var c in colliders)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            _live[n++] = c;
            if (c.IsTrigger) triggers++;
        }
        var now = _spare;
        now.Clear();
        Entered.Clear();
        if (triggers > 0)
        {
            FindTouching(n, triggers);
            for (int k = 0; k < _touchingCount; k++)
            {
                var a = _live[(int)(_touching[k] >> 32)];
                var b = _live[(int)_touching[k]];
                // The trigger side comes first, so its handlers hear of the pair first.
                var (x, y) = !a.IsTrigger && b.IsTrigger ? (b, a) : (a, b);
                var key = new PairKey(x, x.Generation, y, y.Generation);
                if (_pairs.TryGetValue(key, out long order)) now[key] = order;
                else
                {
                    now[key] = _order++;
                    Entered.Add(key);
                }
            }
        }
        Array.Clear(_live, 0, n);
        Array.Clear(_listens, 0, n);
        Finish(now);
    }

    // Per live collider this step: 0 not yet asked, 1 its object has a trigger handler, 2 it has none.
    static byte[] _listens = Array.Empty<byte>();

    static bool Listens(int i)
    {
        if (_listens[i] == 0)
        {
            var components = _live[i].SceneObject.Components;
            bool any = false;
            for (int c = 0; c < components.Count && !any; c++)
                any = components[c] is ITriggerHandler && !components[c].IsDestroyed;
            _listens[i] = any ? (byte)1 : (byte)2;
        }
        return _listens[i] == 1;
    }

    /// <summary>
    /// Fills <see cref="_touching"/> with every touching pair (at least one a trigger, on two
    /// objects) as the two colliders' places in the live list, lower first, sorted: the order in
    /// which testing every pair in turn would meet them.
    /// </summary>
    static void FindTouching(int n, int triggerCount)
    {
        Grow(ref _liveBounds, n);
        Grow(ref _loose, n);
        Grow(ref _triggers, triggerCount);
        Grow(ref _triggerBounds, triggerCount);
        int t = 0;
        for (int i = 0; i < n; i++)
        {
            var b = Physics.BoundsOf(_live[i]);
            _liveBounds[i] = b;
            if (!_live[i].IsTrigger) continue;
            _triggers[t] = i;
            _triggerBounds[t++] = b;
        }
        Grid.Build(_triggers, _triggerBounds, t, n);
        foreach (int i in Grid.Loose) _loose[i] = true;
        _touchingCount = 0;

        for (int i = 0; i < n; i++)
        {
            if (_loose[i]) continue; // a trigger kept out of the grid meets everyone below
            var b = _liveBounds[i];
            bool isTrigger = _live[i].IsTrigger;
            if (!SpatialGrid.IsFinite(b))
            {
                // A plain collider out of the grid's reach: against every trigger in it.
                for (int k = 0; k < t; k++)
                    if (!_loose[_triggers[k]]) Consider(i, _triggers[k]);
                continue;
            }
            Candidates.Clear();
            Grid.Query(b.Min, b.Max, Candidates);
            foreach (int j in Candidates)
            {
                if (j == i || (isTrigger && j < i)) continue; // two triggers: counted from the first
                Consider(i, j);
            }
        }
        foreach (int i in Grid.Loose)
            for (int j = 0; j < n; j++)
            {
                if (j == i || (_loose[j] && j < i)) continue;
                Consider(i, j);
            }

        foreach (int i in Grid.Loose) _loose[i] = false;
        Array.Sort(_touching, 0, _touchingCount);
    }

    static void Consider(int i, int j)
    {
        int lo = Math.Min(i, j), hi = Math.Max(i, j);
        var a = _live[lo];
        var b = _live[hi];
        if (a.SceneObject == b.SceneObject) return;
        if (!_liveBounds[lo].Intersects(_liveBounds[hi])) return;
        // A pair nobody would hear of is not kept: it enters once a handler on either side can hear it.
        if (!Listens(lo) && !Listens(hi)) return;
        if (!a.Overlaps(b)) return;
        if (_touchingCount == _touching.Length) Array.Resize(ref _touching, Math.Max(64, _touching.Length * 2));
        _touching[_touchingCount++] = ((long)lo << 32) | (uint)hi;
    }

    static void Finish(Dictionary<PairKey, long> now)
    {
        if (_pairs.Count == 0 && Entered.Count == 0) return;
        int exits = 0;
        foreach (var (key, order) in _pairs)
        {
            if (now.ContainsKey(key)) continue;
            if (exits == _exits.Length)
            {
                Array.Resize(ref _exits, Math.Max(16, exits * 2));
                Array.Resize(ref _exitOrders, _exits.Length);
            }
            _exits[exits] = key;
            _exitOrders[exits++] = order;
        }
        Array.Sort(_exitOrders, _exits, 0, exits);
        var old = _pairs;
        _pairs = now;
        _spare = old;
        old.Clear();

        try
        {
            for (int i = 0; i < exits; i++)
            {
                Send(_exits[i].A, _exits[i].B, enter: false);
                Send(_exits[i].B, _exits[i].A, enter: false);
            }
            foreach (var key in Entered)
            {
                Send(key.A, key.B, enter: true);
                Send(key.B, key.A, enter: true);
            }
        }
        finally
        {
            Array.Clear(_exits, 0, exits);
            Entered.Clear();
        }
    }

    /// <summary>Tells the handlers on <paramref name="self"/>'s object that <paramref name="other"/> came in or went out.</summary>
    static void Send(Collider self, Collider other, bool enter)
    {
        if (self.IsDestroyed || !self.SceneObject.ActiveInHierarchy) return;
        // The handlers as they are now: one added or removed by a handler changes the next call, not this one.
        var components = self.SceneObject.Components;
        var handlers = ArrayPool<Component>.Shared.Rent(components.Count);
        int count = 0;
        for (int i = 0; i < components.Count; i++)
            if (components[i] is ITriggerHandler && !components[i].IsDestroyed) handlers[count++] = components[i];
        try
        {
            for (int i = 0; i < count; i++)
            {
                var comp = handlers[i];
                if (!comp.IsActiveAndEnabled) continue;
                var handler = (ITriggerHandler)comp;
                try
                {
                    if (enter) handler.OnTriggerEnter(other);
                    else handler.OnTriggerExit(other);
                }
                catch (Exception ex)
                {
                    string what = enter ? nameof(ITriggerHandler.OnTriggerEnter) : nameof(ITriggerHandler.OnTriggerExit);
                    Log.Error($"[{comp.Name}] {comp.GetType().Name}.{what} threw: {ex}");
                }
            }
        }
        finally
        {
            ArrayPool<Component>.Shared.Return(handlers, clearArray: true);
        }
    }

    static void Grow<T>(ref T[] array, int size)
    {
        if (array.Length < size) array = new T[Math.Max(size, array.Length * 2)];
    }
}
