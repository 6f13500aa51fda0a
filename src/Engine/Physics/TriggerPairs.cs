using System.Buffers;

namespace Mazeguard.Engine;

/// <summary>
/// The pairs of touching colliders with at least one trigger, kept from one fixed step to the
/// next: pairs that stopped touching exit (in the order they entered), then new pairs enter (in
/// the order of their colliders in the enabling list). A pair with no trigger handler on either
/// object is not kept (enemies touching enemies or board tiles), so a handler added while its
/// object touches another hears the entry at the next step. That makes the colliders whose objects
/// listen the only ones worth searching around: a grid of their world boxes finds the candidates
/// for every other collider. Each collider lists its pairs, so a pair is found again by marking the
/// partners of one collider at a time, not by hashing. The buffers are kept between steps: a
/// steady step, and the calls to the handlers, allocate nothing.
/// </summary>
internal static class TriggerPairs
{
    // Every kept pair; dropped and exited ones are swept out during the next step.
    static readonly List<TriggerPair> All = new();
    static readonly Stack<TriggerPair> Free = new();
    static long _order, _step, _mark;

    static readonly SpatialGrid Grid = new();
    static Collider[] _live = Array.Empty<Collider>();
    static Bounds[] _liveBounds = Array.Empty<Bounds>();
    static bool[] _listens = Array.Empty<bool>();
    static bool[] _loose = Array.Empty<bool>();
    static int[] _listeners = Array.Empty<int>();
    static Bounds[] _listenerBounds = Array.Empty<Bounds>();
    static long[] _fresh = Array.Empty<long>();
    static Collider[] _freshFinders = Array.Empty<Collider>();
    static int _freshCount;
    static readonly List<int> Candidates = new();
    static readonly List<TriggerPair> Entered = new();
    static TriggerPair[] _exits = Array.Empty<TriggerPair>();
    static long[] _exitOrders = Array.Empty<long>();

    internal static void Reset()
    {
        foreach (var p in All)
        {
            p.A.FoundPairs.Clear();
            p.A.MetPairs.Clear();
            p.B.FoundPairs.Clear();
            p.B.MetPairs.Clear();
        }
        All.Clear();
        Free.Clear();
        Array.Clear(_live);
        Array.Clear(_freshFinders);
        Entered.Clear();
    }

    /// <summary>Forgets the collider's pairs without exits.</summary>
    internal static void Drop(Collider c)
    {
        while (c.FoundPairs.Count > 0) DropPair(c.FoundPairs[^1]);
        while (c.MetPairs.Count > 0) DropPair(c.MetPairs[^1]);
    }

    static void DropPair(TriggerPair p)
    {
        Unlink(p);
        p.Dropped = true;
    }

    internal static void Step(List<Collider> colliders)
    {
        _step++;
        int n = 0, triggers = 0;
        Grow(ref _live, colliders.Count);
        foreach (var c in colliders)
        {
            if (c.IsDestroyed || !c.IsActiveAndEnabled) continue;
            _live[n++] = c;
            if (c.IsTrigger) triggers++;
        }
        Entered.Clear();
        if (triggers > 0)
        {
            FindTouching(n);
            MakeFreshPairs();
        }
        Array.Clear(_live, 0, n);
        Finish();
    }

    /// <summary>
    /// Finds every touching pair (at least one a trigger, one of the two objects listening, two
    /// objects): a pair kept from the last step is marked seen; a new one is put in
    /// <see cref="_fresh"/> as the two colliders' places in the live list, lower first.
    /// </summary>
    static void FindTouching(int n)
    {
        Grow(ref _liveBounds, n);
        Grow(ref _listens, n);
        Grow(ref _loose, n);
        Grow(ref _listeners, n);
        Grow(ref _listenerBounds, n);
        int t = 0;
        for (int i = 0; i < n; i++)
        {
            var b = Physics.BoundsOf(_live[i]);
            _liveBounds[i] = b;
            _listens[i] = _live[i].SceneObject.HasTriggerHandler;
            if (!_listens[i]) continue;
            _listeners[t] = i;
            _listenerBounds[t++] = b;
        }
        _freshCount = 0;
        if (t > 0)
        {
            Grid.Build(_listeners, _listenerBounds, t, n);
            foreach (int i in Grid.Loose) _loose[i] = true;
            for (int i = 0; i < n; i++)
            {
                if (_loose[i]) continue; // a listener kept out of the grid meets everyone below
                var b = _liveBounds[i];
                // Two listeners in the grid find each other: the pair is counted from the first.
                bool inGrid = _listens[i];
                MarkPartners(i);
                if (!SpatialGrid.IsFinite(b))
                {
                    // A collider out of the grid's reach: against every listener in it.
                    for (int k = 0; k < t; k++)
                    {
                        int j = _listeners[k];
                        if (!_loose[j] && j != i && !(inGrid && j < i)) Consider(i, j);
                    }
                    continue;
                }
                Candidates.Clear();
                Grid.Query(b.Min, b.Max, Candidates);
                foreach (int j in Candidates)
                    if (j != i && !(inGrid && j < i)) Consider(i, j);
            }
            foreach (int i in Grid.Loose)
            {
                MarkPartners(i);
                for (int j = 0; j < n; j++)
                {
                    if (j == i || (_loose[j] && j < i)) continue;
                    Consider(i, j);
                }
            }
            foreach (int i in Grid.Loose) _loose[i] = false;
        }
        Array.Clear(_listens, 0, n);
    }

    /// <summary>Marks the partners of the pairs <paramref name="i"/> found, so each collider it touches now is checked against its mark.</summary>
    static void MarkPartners(int i)
    {
        _mark++;
        var c = _live[i];
        foreach (var p in c.FoundPairs)
        {
            var other = p.Other(c);
            other.PairMark = _mark;
            other.MarkedPair = p;
        }
    }

    /// <summary>Tests two live colliders, the first the one whose partners are marked.</summary>
    static void Consider(int i, int j)
    {
        var a = _live[i];
        var b = _live[j];
        if (!a.IsTrigger && !b.IsTrigger) return;
        if (a.SceneObject == b.SceneObject) return;
        if (!_liveBounds[i].Intersects(_liveBounds[j])) return;
        if (!a.Overlaps(b)) return;
        // The pair as it would be made now: in the enabling order, the trigger side first.
        var (lower, upper) = i < j ? (a, b) : (b, a);
        var (x, y) = !lower.IsTrigger && upper.IsTrigger ? (upper, lower) : (lower, upper);
        if (b.PairMark == _mark && b.MarkedPair!.Is(x, y))
        {
            b.MarkedPair.Seen = _step;
            return;
        }
        // Found by the other one before (which of two listeners searches can change): it is found by this one from now on.
        var earlier = FoundBy(b, a, x, y);
        if (earlier != null)
        {
            Unlink(earlier);
            Link(earlier, a);
            earlier.Seen = _step;
            return;
        }
        if (_freshCount == _fresh.Length)
        {
            Array.Resize(ref _fresh, Math.Max(64, _fresh.Length * 2));
            Array.Resize(ref _freshFinders, _fresh.Length);
        }
        _freshFinders[_freshCount] = a;
        _fresh[_freshCount++] = ((long)Math.Min(i, j) << 32) | (uint)Math.Max(i, j);
    }

    static TriggerPair? FoundBy(Collider finder, Collider other, Collider x, Collider y)
    {
        var list = finder.FoundPairs.Count <= other.MetPairs.Count ? finder.FoundPairs : other.MetPairs;
        foreach (var p in list)
            if (p.Finder == finder && p.Is(x, y)) return p;
        return null;
    }

    /// <summary>Makes the new pairs in the order in which testing every pair in turn would meet them.</summary>
    static void MakeFreshPairs()
    {
        Array.Sort(_fresh, _freshFinders, 0, _freshCount);
        for (int k = 0; k < _freshCount; k++)
        {
            var a = _live[(int)(_fresh[k] >> 32)];
            var b = _live[(int)_fresh[k]];
            // The trigger side comes first, so its handlers hear of the pair first.
            var (x, y) = !a.IsTrigger && b.IsTrigger ? (b, a) : (a, b);
            var pair = Free.Count > 0 ? Free.Pop() : new TriggerPair();
            pair.A = x;
            pair.B = y;
            pair.GenA = x.Generation;
            pair.GenB = y.Generation;
            pair.Order = _order++;
            pair.Seen = _step;
            pair.Dropped = false;
            Link(pair, _freshFinders[k]);
            All.Add(pair);
            Entered.Add(pair);
        }
        Array.Clear(_freshFinders, 0, _freshCount);
    }

    static void Finish()
    {
        // Sweep: pairs not found this step exit, dropped ones go quietly; both leave the lists.
        int exits = 0, kept = 0;
        for (int i = 0; i < All.Count; i++)
        {
            var p = All[i];
            if (p.Dropped)
            {
                Recycle(p);
                continue;
            }
            if (p.Seen != _step)
            {
                if (exits == _exits.Length)
                {
                    Array.Resize(ref _exits, Math.Max(16, exits * 2));
                    Array.Resize(ref _exitOrders, _exits.Length);
                }
                _exits[exits] = p;
                _exitOrders[exits++] = p.Order;
                Unlink(p);
                continue;
            }
            All[kept++] = p;
        }
        All.RemoveRange(kept, All.Count - kept);
        if (exits == 0 && Entered.Count == 0) return;
        Array.Sort(_exitOrders, _exits, 0, exits);

        try
        {
            for (int i = 0; i < exits; i++)
            {
                Send(_exits[i].A, _exits[i].B, enter: false);
                Send(_exits[i].B, _exits[i].A, enter: false);
            }
            foreach (var pair in Entered)
            {
                Send(pair.A, pair.B, enter: true);
                Send(pair.B, pair.A, enter: true);
            }
        }
        finally
        {
            for (int i = 0; i < exits; i++) Recycle(_exits[i]);
            Array.Clear(_exits, 0, exits);
            Entered.Clear();
        }
    }

    static void Link(TriggerPair p, Collider finder)
    {
        p.Finder = finder;
        p.FinderSlot = finder.FoundPairs.Count;
        finder.FoundPairs.Add(p);
        var met = p.Other(finder).MetPairs;
        p.OtherSlot = met.Count;
        met.Add(p);
    }

    /// <summary>Takes the pair out of both colliders' lists, moving each list's last pair into its place.</summary>
    static void Unlink(TriggerPair p)
    {
        var found = p.Finder.FoundPairs;
        var moved = found[^1];
        found[p.FinderSlot] = moved;
        moved.FinderSlot = p.FinderSlot;
        found.RemoveAt(found.Count - 1);

        var met = p.Other(p.Finder).MetPairs;
        moved = met[^1];
        met[p.OtherSlot] = moved;
        moved.OtherSlot = p.OtherSlot;
        met.RemoveAt(met.Count - 1);
    }

    static void Recycle(TriggerPair p)
    {
        p.A = p.B = p.Finder = null!;
        Free.Push(p);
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
