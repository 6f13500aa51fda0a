using System.Buffers;

namespace Mazeguard.Engine;

/// <summary>
/// The pairs of touching colliders with at least one trigger, kept from one fixed step to the
/// next: pairs that stopped touching exit (in the order they entered), then new pairs enter (in
/// the order of their colliders in the enabling list). A pair with no trigger handler on either
/// object is not kept (enemies touching enemies or board tiles), so a handler added while its
/// object touches another hears the entry at the next step. That makes the colliders whose objects
/// listen the only ones worth searching around: a grid of their world boxes finds the candidates
/// for every other collider. Each collider lists the pairs it found, so a kept pair is found again
/// among the searching collider's few, not by hashing. The buffers are kept between steps: a
/// steady step of a small scene, and the calls to the handlers, allocate nothing (a large scene's
/// search in slices pays the thread pool's small bookkeeping).
/// </summary>
internal static class TriggerPairs
{
    // Every kept pair; dropped and exited ones are swept out during the next step.
    static readonly List<TriggerPair> All = new();
    static readonly Stack<TriggerPair> Free = new();
    static long _order, _step;

    /// <summary>From this many live colliders on, the search runs in slices on several threads.</summary>
    internal static int ParallelFrom = DefaultParallelFrom;
    internal const int DefaultParallelFrom = 2048, DefaultSliceSize = 256;
    /// <summary>Live colliders per slice of the search.</summary>
    internal static int SliceSize = DefaultSliceSize;
    const int MaxSlices = 64;
    static readonly List<Searcher> _searchers = new();
    static int _listenerCount;

    static readonly SpatialGrid Grid = new();
    static Collider[] _live = Array.Empty<Collider>();
    static Bounds[] _liveBounds = Array.Empty<Bounds>();
    static WorldShape[] _liveShapes = Array.Empty<WorldShape>();
    static SceneObject[] _liveObjects = Array.Empty<SceneObject>();
    static bool[] _liveTriggers = Array.Empty<bool>();
    // Listeners in the search grid (not the loose ones kept out of it).
    static bool[] _inGrid = Array.Empty<bool>();
    static bool[] _loose = Array.Empty<bool>();
    static int[] _listeners = Array.Empty<int>();
    static Bounds[] _listenerBounds = Array.Empty<Bounds>();
    // New pairs by their colliders' places in the live list (lower first), with the collider that found each.
    static readonly SortedByKey<Collider> Fresh = new();
    static readonly List<TriggerPair> Entered = new();
    static readonly SortedByKey<TriggerPair> Exits = new();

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
        Fresh.Clear();
        Exits.Clear();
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

    /// <summary>One step; true when a pair entered or exited.</summary>
    internal static bool Step(List<Collider> colliders)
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
        return Finish();
    }

    /// <summary>
    /// Finds every touching pair (at least one a trigger, one of the two objects listening, two
    /// objects): a pair kept from the last step is marked seen; a new one is put in
    /// <see cref="Fresh"/> as the two colliders' places in the live list, lower first. A large
    /// scene is searched in slices of the live list side by side: the search only reads the
    /// step's arrays (the colliders' world boxes and shapes are worked out before it starts), each pair is
    /// met from one collider only, and what would change the pair lists waits until all are done.
    /// </summary>
    static void FindTouching(int n)
    {
        Grow(ref _liveBounds, n);
        Grow(ref _liveShapes, n);
        Grow(ref _liveObjects, n);
        Grow(ref _liveTriggers, n);
        Grow(ref _inGrid, n);
        Grow(ref _loose, n);
        Grow(ref _listeners, n);
        Grow(ref _listenerBounds, n);
        int slices = Slices(n, ParallelFrom, SliceSize);
        while (_searchers.Count < slices) _searchers.Add(new Searcher());
        // A step cut short by a fault leaves nothing behind for this one.
        for (int k = 0; k < slices; k++) _searchers[k].Clear();
        if (slices == 1) PrepareSlice(0, n);
        else InSlices(n, slices, Prepare);
        int t = 0;
        for (int i = 0; i < n; i++)
        {
            if (!_inGrid[i]) continue;
            _listeners[t] = i;
            _listenerBounds[t++] = _liveBounds[i];
        }
        Fresh.Clear();
        if (t > 0)
        {
            Grid.Build(_listeners, _listenerBounds, t, n);
            // A listener kept out of the grid is searched on its own, against everyone.
            foreach (int i in Grid.Loose)
            {
                _inGrid[i] = false;
                _loose[i] = true;
            }
            _listenerCount = t;
            if (slices == 1) SearchSlice(_searchers[0], 0, n);
            else InSlices(n, slices, Search);
            var first = _searchers[0];
            foreach (int i in Grid.Loose)
                for (int j = 0; j < n; j++)
                {
                    if (j == i || (_loose[j] && j < i)) continue;
                    Consider(first, i, j);
                }
            for (int k = 0; k < slices; k++) Gather(_searchers[k]);
        }
        Array.Clear(_liveObjects, 0, n);
    }

    static readonly Action<int, int, int> Prepare = (_, from, to) => PrepareSlice(from, to);
    static readonly Action<int, int, int> Search = (k, from, to) => SearchSlice(_searchers[k], from, to);

    /// <summary>How many slices <paramref name="count"/> items are worked in: one below <paramref name="from"/> or on one core.</summary>
    static int Slices(int count, int from, int perSlice) =>
        count >= from && Environment.ProcessorCount > 1 ? Math.Min(MaxSlices, (count + perSlice - 1) / perSlice) : 1;

    // On its own: the lambda's captures would otherwise be allocated on every step, sliced or not.
    static void InSlices(int n, int slices, Action<int, int, int> work) =>
        Parallel.For(0, slices, k => work(k, (int)((long)n * k / slices), (int)((long)n * (k + 1) / slices)));

    /// <summary>
    /// Works out the world boxes and shapes of the live colliders from <paramref name="from"/> up to
    /// <paramref name="to"/>, and which of them listen. Each collider is read by one slice; the
    /// transforms they share publish their kept matrices safely (see <see cref="Transform.LocalToWorld"/>).
    /// </summary>
    static void PrepareSlice(int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var c = _live[i];
            _liveBounds[i] = Physics.BoundsOf(c);
            _liveShapes[i] = c.CachedWorldShape;
            _liveObjects[i] = c.SceneObject;
            _liveTriggers[i] = c.IsTrigger;
            _inGrid[i] = c.SceneObject.HasTriggerHandler;
            _loose[i] = false;
        }
    }

    /// <summary>Searches around the live colliders from <paramref name="from"/> up to <paramref name="to"/>.</summary>
    static void SearchSlice(Searcher s, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            if (_loose[i]) continue;
            var b = _liveBounds[i];
            // Two listeners in the grid find each other: the pair is counted from the first.
            bool inGrid = _inGrid[i];
            if (!SpatialGrid.IsFinite(b))
            {
                // A collider out of the grid's reach: against every listener in it.
                for (int k = 0; k < _listenerCount; k++)
                {
                    int j = _listeners[k];
                    if (_inGrid[j] && j != i && !(inGrid && j < i)) Consider(s, i, j);
                }
                continue;
            }
            s.Candidates.Clear();
            Grid.Query(b.Min, b.Max, s.Candidates, s.Stamps);
            foreach (int j in s.Candidates)
                if (j != i && !(inGrid && j < i)) Consider(s, i, j);
        }
    }

    /// <summary>Tests two live colliders, the first the one searched around.</summary>
    static void Consider(Searcher s, int i, int j)
    {
        // The cheap tests first, on the step's arrays, before either collider is read.
        if (!_liveBounds[i].Intersects(_liveBounds[j])) return;
        if (!_liveTriggers[i] && !_liveTriggers[j]) return;
        if (_liveObjects[i] == _liveObjects[j]) return;
        if (!_liveShapes[i].Overlaps(in _liveShapes[j])) return;
        var a = _live[i];
        var b = _live[j];
        // The pair as it would be made now: in the enabling order, the trigger side first.
        var (lower, upper) = i < j ? (a, b) : (b, a);
        var (x, y) = !lower.IsTrigger && upper.IsTrigger ? (upper, lower) : (lower, upper);
        foreach (var p in a.FoundPairs)
            if (p.Is(x, y))
            {
                p.Seen = _step;
                return;
            }
        // Found by the other one before (which of two listeners searches can change): it is found by this one from now on.
        var earlier = FoundBy(b, a, x, y);
        if (earlier != null)
        {
            earlier.Seen = _step;
            s.Moves.Add((earlier, a));
            return;
        }
        s.Fresh.Add(((long)Math.Min(i, j) << 32) | (uint)Math.Max(i, j), a);
    }

    static TriggerPair? FoundBy(Collider finder, Collider other, Collider x, Collider y)
    {
        var list = finder.FoundPairs.Count <= other.MetPairs.Count ? finder.FoundPairs : other.MetPairs;
        foreach (var p in list)
            if (p.Finder == finder && p.Is(x, y)) return p;
        return null;
    }

    /// <summary>Takes a searcher's findings into the step: the pairs that change finder, and the new pairs.</summary>
    static void Gather(Searcher s)
    {
        foreach (var (pair, finder) in s.Moves)
        {
            Unlink(pair);
            Link(pair, finder);
        }
        s.Moves.Clear();
        Fresh.AddAll(s.Fresh);
        s.Fresh.Clear();
    }

    /// <summary>One slice's scratch: its candidates, its own query stamps, and what it found that changes the lists.</summary>
    sealed class Searcher
    {
        public readonly List<int> Candidates = new();
        public readonly SpatialGrid.QueryStamps Stamps = new();
        public readonly List<(TriggerPair, Collider)> Moves = new();
        public readonly SortedByKey<Collider> Fresh = new();

        public void Clear()
        {
            Moves.Clear();
            Fresh.Clear();
        }
    }

    /// <summary>Makes the new pairs in the order in which testing every pair in turn would meet them.</summary>
    static void MakeFreshPairs()
    {
        Fresh.Sort();
        for (int k = 0; k < Fresh.Count; k++)
        {
            var a = _live[(int)(Fresh.Key(k) >> 32)];
            var b = _live[(int)Fresh.Key(k)];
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
            Link(pair, Fresh.Item(k));
            All.Add(pair);
            Entered.Add(pair);
        }
        Fresh.Clear();
    }

    const byte SweepKept = 0, SweepExit = 1, SweepDropped = 2;
    static byte[] _sweep = Array.Empty<byte>();
    static readonly Action<int, int, int> Classify = ClassifySlice;

    static void ClassifySlice(int _, int from, int to)
    {
        for (int i = from; i < to; i++)
        {
            var p = All[i];
            _sweep[i] = p.Dropped ? SweepDropped : p.Seen != _step ? SweepExit : SweepKept;
        }
    }

    static bool Finish()
    {
        // Sweep: pairs not found this step exit, dropped ones go quietly; both leave the lists. In a
        // large scene the pairs are first told apart in slices (a read of each); then only the few
        // that leave are touched, each replaced by the list's last (the list's order is no one's).
        int count = All.Count;
        Grow(ref _sweep, count);
        // Telling a pair apart is one read: only many thousands of them pay for waking the pool's threads.
        int slices = Slices(count, 8 * ParallelFrom, 16 * SliceSize);
        if (slices == 1) ClassifySlice(0, 0, count);
        else InSlices(count, slices, Classify);
        for (int i = count - 1; i >= 0; i--)
        {
            if (_sweep[i] == SweepKept) continue;
            var p = All[i];
            if (_sweep[i] == SweepDropped) Recycle(p);
            else
            {
                Exits.Add(p.Order, p);
                Unlink(p);
            }
            // From the back: whatever stands last now stays.
            int last = All.Count - 1;
            All[i] = All[last];
            All.RemoveAt(last);
        }
        if (Exits.Count == 0 && Entered.Count == 0) return false;
        Exits.Sort();

        try
        {
            for (int i = 0; i < Exits.Count; i++)
            {
                var pair = Exits.Item(i);
                Send(pair.A, pair.B, enter: false);
                Send(pair.B, pair.A, enter: false);
            }
            foreach (var pair in Entered)
            {
                Send(pair.A, pair.B, enter: true);
                Send(pair.B, pair.A, enter: true);
            }
        }
        finally
        {
            for (int i = 0; i < Exits.Count; i++) Recycle(Exits.Item(i));
            Exits.Clear();
            Entered.Clear();
        }
        return true;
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
