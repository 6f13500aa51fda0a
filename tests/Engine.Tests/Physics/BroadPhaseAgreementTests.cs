using System.Numerics;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.Physics;

using Physics = Mazeguard.Engine.Physics;

/// <summary>
/// Random colliders moving, turning, growing, switching on and off, changing kind and gaining or
/// losing their trigger handler over many steps: the trigger events and the query results match a
/// check of every pair and every collider in turn, order included.
/// </summary>
public class BroadPhaseAgreementTests
{
    readonly List<string> _journal = new();
    readonly List<SceneObject> _objects = new();
    readonly List<Collider> _colliders = new();
    readonly BruteForceTriggers _model = new();
    Random _rng = new(0);
    // The unusual scenes: every collider a trigger; colliders whose world box is not finite.
    bool _allTriggers, _nonFinite;

    SceneObject Spawn(int i)
    {
        var o = new SceneObject($"o{i}") { Layer = _rng.Next(4) };
        o.Transform.Position = RandomPoint();
        // A third of the objects have no handler: their pairs with each other are never kept.
        if (_rng.Next(3) != 0) o.AddComponent<TriggerRecorder>().Journal = _journal;
        Collider c = _rng.Next(2) == 0 ? o.AddComponent<SphereCollider>() : o.AddComponent<BoxCollider>();
        Reshape(c);
        c.IsTrigger = _allTriggers || _rng.Next(3) == 0;
        _colliders.Add(c);
        if (_rng.Next(6) == 0)
        {
            // A second collider on the same object: the two never pair with each other.
            var extra = o.AddComponent<SphereCollider>();
            extra.Radius = 0.5f;
            extra.IsTrigger = _allTriggers;
            _colliders.Add(extra);
        }
        return o;
    }

    Vector3 RandomPoint() => new(_rng.NextSingle() * 20 - 10, _rng.NextSingle() * 2, _rng.NextSingle() * 20 - 10);

    void Reshape(Collider c)
    {
        switch (c)
        {
            case SphereCollider s:
                s.Radius = 0.1f + _rng.NextSingle() * 2;
                s.Center = new Vector3(_rng.NextSingle() - 0.5f, 0, 0);
                break;
            case BoxCollider b:
                b.Size = new Vector3(0.2f + _rng.NextSingle() * 3, 0.2f + _rng.NextSingle(), 0.2f + _rng.NextSingle() * 3);
                break;
        }
    }

    void Mutate()
    {
        var o = _objects[_rng.Next(_objects.Count)];
        var c = _colliders[_rng.Next(_colliders.Count)];
        switch (_rng.Next(14))
        {
            case 0: case 1: case 2: o.Transform.Position += new Vector3(_rng.NextSingle() * 4 - 2, 0, _rng.NextSingle() * 4 - 2); break;
            case 3: o.Transform.EulerAngles = new Vector3(0, _rng.NextSingle() * 360, _rng.NextSingle() * 30); break;
            case 4: o.Transform.LocalScale = new Vector3(0.5f + _rng.NextSingle() * 1.5f); break;
            case 5: Reshape(c); break;
            case 6: o.SetActive(!o.ActiveSelf); break;
            case 7: c.Enabled = !c.Enabled; break;
            case 8:
                if (_allTriggers) break;
                if (!c.IsTrigger) _model.Drop(c); // becoming a trigger re-arms it
                c.IsTrigger = !c.IsTrigger;
                break;
            case 9:
                _model.Drop(c);
                c.Rearm();
                break;
            case 10:
                // Under another object, or back to the root: a parent's move now carries it.
                var parent = _objects[_rng.Next(_objects.Count)];
                if (parent != o && !parent.Transform.IsChildOf(o.Transform) && _rng.Next(2) == 0) o.Transform.SetParent(parent.Transform);
                else o.Transform.SetParent(null);
                break;
            case 11:
                // A handler added while touching hears the entry at the next step; one removed takes the pair's exit with it.
                var recorder = o.GetComponent<TriggerRecorder>();
                if (recorder != null) SceneObject.DestroyImmediate(recorder);
                else o.AddComponent<TriggerRecorder>().Journal = _journal;
                break;
            case 12:
                var heard = o.GetComponent<TriggerRecorder>();
                if (heard != null) heard.Enabled = !heard.Enabled;
                break;
            default:
                o.Transform.Position = _nonFinite && _rng.Next(3) == 0 ? NonFinitePoint() : RandomPoint();
                if (_nonFinite && _rng.Next(4) == 0) o.Transform.LocalScale = new Vector3(float.PositiveInfinity, 1, 1);
                // A sphere without end: its box is not finite, yet it touches everything.
                if (_nonFinite && c is SphereCollider endless && _rng.Next(3) == 0) endless.Radius = float.PositiveInfinity;
                break;
        }
    }

    Vector3 NonFinitePoint() => _rng.Next(3) switch
    {
        0 => new Vector3(float.NaN, 0, 0),
        1 => new Vector3(float.PositiveInfinity, 0, 0),
        _ => new Vector3(0, 0, float.NegativeInfinity),
    };

    [Theory]
    [InlineData(1, false)]
    [InlineData(2, false)]
    [InlineData(3, false)]
    [InlineData(1, true)]
    [InlineData(2, true)]
    public void Trigger_events_match_testing_every_pair(int seed, bool searchedInSlices)
    {
        Setup(seed);
        StepAgainstModel("", searchedInSlices);
    }

    /// <summary>300 steps of random changes, each step's trigger events checked against the every-pair model.</summary>
    void StepAgainstModel(string messagePrefix, bool searchedInSlices)
    {
        // A large scene's search runs in slices on several threads; here a small one is cut up the same way.
        if (searchedInSlices) (TriggerPairs.ParallelFrom, TriggerPairs.SliceSize) = (0, 7);
        try
        {
            for (int step = 0; step < 300; step++)
            {
                for (int m = _rng.Next(6); m > 0; m--) Mutate();
                var expected = _model.Step();
                _journal.Clear();
                Physics.UpdateTriggers();
                Assert.True(expected.SequenceEqual(_journal),
                    $"{messagePrefix}step {step}: expected [{string.Join(", ", expected)}] got [{string.Join(", ", _journal)}]");
            }
        }
        finally
        {
            (TriggerPairs.ParallelFrom, TriggerPairs.SliceSize) = (TriggerPairs.DefaultParallelFrom, TriggerPairs.DefaultSliceSize);
        }
        Assert.True(_model.Entries > 100, $"only {_model.Entries} entries: the scene barely moved");
    }

    /// <summary>
    /// The scenes the random one rarely makes: every collider a trigger (each pair has two listening
    /// triggers); two listeners too large for the search grid, overlapping each other; colliders
    /// moved to positions or scaled to sizes that are not finite, met against the listeners.
    /// </summary>
    [Theory]
    [InlineData("all triggers", 6, false)]
    [InlineData("all triggers", 7, true)]
    [InlineData("two fields", 8, false)]
    [InlineData("two fields", 9, true)]
    [InlineData("not finite", 10, false)]
    [InlineData("not finite", 11, true)]
    public void Trigger_events_match_testing_every_pair_in_unusual_scenes(string scene, int seed, bool searchedInSlices)
    {
        _allTriggers = scene == "all triggers";
        _nonFinite = scene == "not finite";
        // Enough listeners that a field covers more cells of the search grid than a listener may.
        Setup(seed, scene == "two fields" ? 150 : 60);
        if (scene == "two fields") AddField("field 2", new Vector3(30, 0, 0));
        StepAgainstModel(scene + ", ", searchedInSlices);
    }

    [Theory]
    [InlineData(4)]
    [InlineData(5)]
    public void Query_results_match_testing_every_collider(int seed)
    {
        Setup(seed);
        for (int step = 0; step < 200; step++)
        {
            for (int m = _rng.Next(6); m > 0; m--) Mutate();
            // Straight after the changes, with no physics step between: the queries see them.
            for (int q = 0; q < 6; q++) CheckQueries(step);
            if (step % 3 == 0) Physics.UpdateTriggers();
            Physics.QueriesHitTriggers = _rng.Next(2) == 0;
        }
    }

    void Setup(int seed, int objects = 60)
    {
        Application.Reset();
        _rng = new Random(seed);
        for (int i = 0; i < objects; i++) _objects.Add(Spawn(i));
        // One trigger larger than the whole field: it reaches every cell, and then some.
        AddField("field", Vector3.Zero);
    }

    void AddField(string name, Vector3 position)
    {
        var field = new SceneObject(name);
        field.Transform.Position = position;
        field.AddComponent<TriggerRecorder>().Journal = _journal;
        var box = field.AddComponent<BoxCollider>();
        box.Size = new Vector3(200, 50, 200);
        box.IsTrigger = true;
        _colliders.Add(box);
        _objects.Add(field);
    }

    void CheckQueries(int step)
    {
        int mask = _rng.Next(3) == 0 ? Physics.AllLayers : _rng.Next(1, 16);
        var triggers = (QueryTriggerInteraction)_rng.Next(3);
        var centre = RandomPoint();
        float radius = _rng.NextSingle() * 4;
        var expectedOverlap = Physics.ActiveColliders.Where(c => Accepts(c, mask, triggers) && c.OverlapsSphere(centre, radius)).ToList();
        Assert.Equal(expectedOverlap, Physics.OverlapSphere(centre, radius, mask, triggers));
        var buffer = new Collider?[3];
        int n = Physics.OverlapSphereNonAlloc(centre, radius, buffer, mask, triggers);
        Assert.Equal(expectedOverlap.Take(3), buffer.Take(n));

        // Rays along the ground, down from above and at odd angles; some reach only so far.
        var origin = RandomPoint() + new Vector3(0, _rng.Next(3) == 0 ? 20 : 0, 0);
        var direction = _rng.Next(3) switch
        {
            0 => new Vector3(_rng.NextSingle() - 0.5f, 0, _rng.NextSingle() - 0.5f),
            1 => new Vector3(0, -1, 0),
            _ => new Vector3(_rng.NextSingle() - 0.5f, _rng.NextSingle() - 0.5f, _rng.NextSingle() - 0.5f),
        };
        var ray = new Ray(origin, direction);
        float reach = _rng.Next(2) == 0 ? float.PositiveInfinity : _rng.NextSingle() * 15;
        var expectedHits = Physics.ActiveColliders
            .Select(c => Accepts(c, mask, triggers) && c.Raycast(ray, reach, out var h) ? h : (RaycastHit?)null)
            .Where(h => h != null).Select(h => h!.Value).OrderBy(h => h.Distance).ToList();
        var all = Physics.RaycastAll(ray, reach, mask, triggers);
        Assert.True(expectedHits.Select(h => h.Collider).SequenceEqual(all.Select(h => h.Collider)), $"step {step}: RaycastAll differs");
        Assert.Equal(expectedHits.Count > 0, Physics.Raycast(ray, out var nearest, reach, mask, triggers));
        if (expectedHits.Count > 0) Assert.Same(expectedHits[0].Collider, nearest.Collider);
        var hits = new RaycastHit[2];
        int m = Physics.RaycastNonAlloc(ray, hits, reach, mask, triggers);
        Assert.Equal(expectedHits.Take(2).Select(h => h.Collider), hits.Take(m).Select(h => h.Collider));
    }

    static bool Accepts(Collider c, int mask, QueryTriggerInteraction q)
    {
        if (c.IsDestroyed || !c.IsActiveAndEnabled || (mask & (1 << c.SceneObject.Layer)) == 0) return false;
        return !c.IsTrigger || q == QueryTriggerInteraction.Collide || (q == QueryTriggerInteraction.UseGlobal && Physics.QueriesHitTriggers);
    }

    /// <summary>
    /// Trigger pairs found by testing every pair of live colliders, in the enabling order, with
    /// the journal lines the handlers should write: exits in the order the pairs entered, then entries.
    /// </summary>
    sealed class BruteForceTriggers
    {
        readonly Dictionary<(Collider, int, Collider, int), long> _pairs = new();
        long _order;
        public int Entries;

        public void Drop(Collider c)
        {
            foreach (var key in _pairs.Keys.Where(k => k.Item1 == c || k.Item3 == c).ToList()) _pairs.Remove(key);
        }

        public List<string> Step()
        {
            var live = Physics.ActiveColliders.Where(c => !c.IsDestroyed && c.IsActiveAndEnabled).ToList();
            var now = new Dictionary<(Collider, int, Collider, int), long>();
            var entered = new List<(Collider, int, Collider, int)>();
            if (live.Any(c => c.IsTrigger))
                for (int i = 0; i < live.Count; i++)
                    for (int j = i + 1; j < live.Count; j++)
                    {
                        var a = live[i];
                        var b = live[j];
                        if ((!a.IsTrigger && !b.IsTrigger) || a.SceneObject == b.SceneObject) continue;
                        if (!Listens(a) && !Listens(b)) continue;
                        if (!a.Bounds.Intersects(b.Bounds) || !a.Overlaps(b)) continue;
                        var (x, y) = !a.IsTrigger && b.IsTrigger ? (b, a) : (a, b);
                        var key = (x, x.Generation, y, y.Generation);
                        if (_pairs.TryGetValue(key, out long order)) now[key] = order;
                        else
                        {
                            now[key] = _order++;
                            entered.Add(key);
                        }
                    }
            var lines = new List<string>();
            foreach (var key in _pairs.Where(kv => !now.ContainsKey(kv.Key)).OrderBy(kv => kv.Value).Select(kv => kv.Key))
            {
                Send(lines, key.Item1, key.Item3, "exit");
                Send(lines, key.Item3, key.Item1, "exit");
            }
            foreach (var key in entered)
            {
                Send(lines, key.Item1, key.Item3, "enter");
                Send(lines, key.Item3, key.Item1, "enter");
            }
            Entries += entered.Count;
            _pairs.Clear();
            foreach (var kv in now) _pairs[kv.Key] = kv.Value;
            return lines;
        }

        static bool Listens(Collider c) => c.SceneObject.Components.Any(h => h is ITriggerHandler && !h.IsDestroyed);

        static void Send(List<string> lines, Collider self, Collider other, string what)
        {
            if (self.IsDestroyed || !self.SceneObject.ActiveInHierarchy) return;
            if (self.SceneObject.GetComponent<TriggerRecorder>() is not { IsActiveAndEnabled: true }) return;
            lines.Add($"{self.Name} {what} {other.Name}");
        }
    }
}
