/*
 * Compares a journal of calls with the list predicted from the components' state just before a
 * frame. Small component types write their id and the call's name to the shared static list, which
 * the constructor empties before a test. One test applies seeded random changes over many frames,
 * and the others pin down single cases: a build scope left open during Update, and adding after a
 * destroy.
 */
namespace Mazeguard.Engine.Tests.Core;

/// <summary>
/// Which components get their per-frame calls, and in what order, as objects and components come
/// and go, switch on and off and change parents between frames and during them.
/// </summary>
public class FrameOrderTests
{
    /// <summary>
    /// Static, so components made by AddComponent can write to it without being handed a reference.
    /// </summary>
    static readonly List<string> Calls = new();

    class Updating : Component
    {
        public string Id = "";
        /// <summary>
        /// The suffix makes a call to a switched-off component differ from the expected text, so
        /// the comparison fails and the message shows why.
        /// </summary>
        protected internal override void Update() => Calls.Add($"{Id}.Update{(IsActiveAndEnabled ? "" : " while off")}");
    }

    sealed class UpdatingLate : Updating
    {
        protected internal override void LateUpdate() => Calls.Add($"{Id}.Late{(IsActiveAndEnabled ? "" : " while off")}");
    }

    /// <summary>
    /// Overrides nothing, so it takes a place among the added components without ever appearing in
    /// the journal.
    /// </summary>
    sealed class Quiet : Component { }

    /// <summary>In its Update, switches a later component's object off inside a build scope that stays open until LateUpdate.</summary>
    sealed class ScopeHolder : Component
    {
        public SceneObject? Victim;
        IDisposable? _scope;
        protected internal override void Update()
        {
            // Kept in a field rather than a using block, so the scope is still open while later
            // components have their turn in Update.
            _scope = SceneObject.BuildScope();
            Victim?.SetActive(false);
        }

        protected internal override void LateUpdate() => _scope?.Dispose();
    }

    public FrameOrderTests()
    {
        Application.Reset();
        Calls.Clear();
    }

    /// <summary>
    /// Fixed seeds make a failing sequence of changes repeatable.
    /// </summary>
    [Theory]
    [InlineData(11)]
    [InlineData(12)]
    [InlineData(13)]
    public void Updates_reach_exactly_the_active_enabled_components_in_the_order_they_were_added(int seed)
    {
        var rng = new Random(seed);
        var made = new List<Component>();
        var objects = new List<SceneObject>();
        int next = 0;

        void Add(SceneObject on)
        {
            Component c = rng.Next(3) switch
            {
                0 => on.AddComponent<Quiet>(),
                1 => on.AddComponent<UpdatingLate>(),
                _ => on.AddComponent<Updating>(),
            };
            // Only components that journal use up a number, so ids rise in the order of adding.
            if (c is Updating u) u.Id = $"c{next++}";
            // Destroyed components stay in the list; they drop out of the expectation through
            // IsActiveAndEnabled.
            made.Add(c);
        }

        for (int i = 0; i < 30; i++)
        {
            var o = new SceneObject($"o{i}");
            objects.Add(o);
            Add(o);
        }

        for (int frame = 0; frame < 150; frame++)
        {
            for (int op = rng.Next(8); op > 0; op--)
            {
                // Objects and components destroyed earlier can be drawn again. Switching and
                // destroying are tried on them regardless, while adding and reparenting are
                // guarded by IsDestroyed.
                var o = objects[rng.Next(objects.Count)];
                var c = made[rng.Next(made.Count)];
                switch (rng.Next(9))
                {
                    case 0: o.SetActive(!o.ActiveSelf); break;
                    case 1: c.Enabled = !c.Enabled; break;
                    case 2:
                        if (!o.IsDestroyed) Add(o);
                        break;
                    case 3:
                        var fresh = new SceneObject($"o{objects.Count}");
                        objects.Add(fresh);
                        Add(fresh);
                        break;
                    case 4: SceneObject.Destroy(c); break;
                    case 5: SceneObject.DestroyImmediate(c); break;
                    case 6:
                        if (rng.Next(4) == 0) SceneObject.DestroyImmediate(o);
                        else SceneObject.Destroy(o);
                        break;
                    case 7:
                        var parent = objects[rng.Next(objects.Count)];
                        // An object must not become its own ancestor, so itself and its
                        // descendants are refused as parents. A living object with an unusable
                        // parent is moved to the top level instead.
                        if (!o.IsDestroyed && !parent.IsDestroyed && parent != o && !parent.Transform.IsChildOf(o.Transform))
                            o.Transform.SetParent(parent.Transform);
                        else if (!o.IsDestroyed) o.Transform.SetParent(null);
                        break;
                    default:
                        // Changes made inside a build scope take effect when it closes, before the frame.
                        using (SceneObject.BuildScope())
                        {
                            c.Enabled = !c.Enabled;
                            if (!o.IsDestroyed) Add(o);
                        }
                        break;
                }
            }
            // Taken before the step, because the frame itself can change the state: a component
            // passed to Destroy is still active here and gets its last calls before it goes.
            // ToList fixes the result now instead of evaluating it later.
            var live = made.OfType<Updating>().Where(u => u.IsActiveAndEnabled).ToList();
            // Updates come before any LateUpdate: with c0 an UpdatingLate and c1 an Updating, the
            // frame gives c0.Update, c1.Update, c0.Late.
            var expected = live.Select(u => $"{u.Id}.Update")
                .Concat(live.OfType<UpdatingLate>().Select(u => $"{u.Id}.Late")).ToList();
            Calls.Clear();
            Application.Step(0.01f);
            Assert.True(expected.SequenceEqual(Calls),
                $"frame {frame}: expected [{string.Join(", ", expected)}] got [{string.Join(", ", Calls)}]");
        }
    }

    [Fact]
    public void A_component_switched_off_inside_a_scope_left_open_during_update_gets_no_update()
    {
        // Added first so that its Update runs before the victim's turn comes.
        var holder = new SceneObject("holder").AddComponent<ScopeHolder>();
        var victim = new SceneObject("victim");
        victim.AddComponent<Updating>().Id = "victim";
        var bystander = new SceneObject("bystander").AddComponent<Updating>();
        bystander.Id = "bystander";
        holder.Victim = victim;
        Application.Step(0.01f);
        // Its OnDisable waits for the scope, but the frame already treats it as off.
        Assert.Equal(new[] { "bystander.Update" }, Calls);
        Assert.False(victim.ActiveSelf);
    }

    [Fact]
    public void Components_added_after_others_were_destroyed_keep_the_order_of_adding()
    {
        var first = new SceneObject("first").AddComponent<Updating>();
        first.Id = "a";
        var second = new SceneObject("second").AddComponent<Updating>();
        second.Id = "b";
        var third = new SceneObject("third").AddComponent<Updating>();
        third.Id = "c";
        Application.Step(0.01f);
        // Leaves a gap in the middle of the order, which later components must not fill.
        SceneObject.DestroyImmediate(second.SceneObject);
        var late = new SceneObject("late").AddComponent<Updating>();
        late.Id = "d";
        // Goes on the oldest object but is the newest component, so it must come last: order
        // follows the component's adding, not its object's age.
        var early = first.SceneObject.AddComponent<Updating>();
        early.Id = "e";
        Calls.Clear();
        Application.Step(0.01f);
        // A second frame shows that the order holds after the one in which the new components
        // join.
        Application.Step(0.01f);
        Assert.Equal(new[] { "a.Update", "c.Update", "d.Update", "e.Update", "a.Update", "c.Update", "d.Update", "e.Update" }, Calls);
    }
}
