/*
 * These tests pin down how shared variables hold a value and announce its changes, and cover the
 * small types used with them: float references, int pairs, the bool toggle and typed event
 * payloads. Most write the backing field _value to set a starting state, then assign through the
 * property and record what subscribers hear. The kinds differ on purpose in the assertions:
 * SharedBool stays silent when the value is unchanged, while the int, float, double and string
 * kinds announce every assignment.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Framework;

public class SharedVariableTests
{
    public SharedVariableTests() => Application.Reset();

    /// <summary>
    /// From false, the assignments false, true, true, false announce only true and then false,
    /// because the first and third change nothing. From true, assigning true twice announces
    /// nothing.
    /// </summary>
    [Theory]
    [InlineData(false, new[] { false, true, true, false }, new[] { true, false })]
    [InlineData(true, new[] { true, true }, new bool[0])]
    public void Shared_bool_announces_only_changes_with_the_new_value(bool start, bool[] assigned, bool[] announced)
    {
        var flag = new SharedBool { _value = start };
        var heard = new List<bool>();
        flag.OnValueChanged += heard.Add;
        foreach (var v in assigned) flag.Value = v;
        Assert.Equal(announced, heard);
        Assert.Equal(assigned[^1], flag.Value);
    }

    public static TheoryData<string> AnnouncingKinds => new() { "int", "float", "double", "generic" };

    /// <summary>
    /// Starting at 4, the assignments 4, 4 and 9 must give three announcements, although the first
    /// two leave the value as it was.
    /// </summary>
    [Theory]
    [MemberData(nameof(AnnouncingKinds))]
    public void Other_kinds_announce_every_assignment_even_of_the_same_value(string kind)
    {
        int heard = 0;
        Action count = () => heard++;
        Action<int> assign;
        // Reads go through object, so each kind has to convert back to int. A boxed float or
        // double 9 would not equal the boxed int 9.
        Func<object> read;
        switch (kind)
        {
            case "int":
                var i = new SharedInt { _value = 4 };
                i.OnValueChanged += count;
                assign = v => i.Value = v;
                read = () => i.Value;
                break;
            case "float":
                var f = new SharedFloat { _value = 4 };
                // The float kind spells its members differently from the others, which is why each
                // kind needs its own delegates here.
                f.on_value_changed += count;
                assign = v => f.value = v;
                read = () => (int)f.value;
                break;
            case "double":
                var d = new SharedDouble { _value = 4 };
                d.OnValueChanged += count;
                assign = v => d.Value = v;
                read = () => (int)d.Value;
                break;
            default:
                var g = new Generic.SharedStringAdvanced { _value = "4" };
                g.OnValueChanged += count;
                assign = v => g.Value = v.ToString();
                read = () => int.Parse(g.Value);
                break;
        }
        assign(4);
        assign(4);
        assign(9);
        Assert.Equal(3, heard);
        Assert.Equal(9, read());
    }

    [Fact]
    public void Shared_int_with_debugging_logs_each_assignment()
    {
        // The log line starts with the variable's name, so the name has to be set along with the
        // debugging flag.
        var wave = new SharedInt { name = "_current_wave_index", _debugging = true };
        using var log = Log.Capture();
        wave.Value = 3;
        wave.Value = 3;
        Assert.Equal(new[] { "_current_wave_index Value Changed: 3", "_current_wave_index Value Changed: 3" }, log.Messages);
    }

    [Fact]
    public void Notifications_are_multicast_in_subscription_order_and_removal_drops_the_latest()
    {
        var v = new SharedInt();
        var order = new List<string>();
        Action a = () => order.Add("a");
        Action b = () => order.Add("b");
        v.OnValueChanged += a;
        v.OnValueChanged += b;
        v.OnValueChanged += a;
        v.Value = 1;
        Assert.Equal(new[] { "a", "b", "a" }, order);
        order.Clear();
        // Removing a delegate takes out its last matching entry, so a, b, a becomes a, b and not
        // b, a. A handler subscribed twice needs two removals.
        v.OnValueChanged -= a;
        v.Value = 2;
        Assert.Equal(new[] { "a", "b" }, order);
    }

    [Fact]
    public void Holders_without_notification_just_hold()
    {
        var text = new SharedString { value = "maps" };
        text.value = "other";
        Assert.Equal("other", text.value);
        var queue = new SharedSceneObjectQueue();
        var first = new SceneObject("first");
        queue.sharedQueue.Enqueue(first);
        queue.sharedQueue.Enqueue(new SceneObject("second"));
        Assert.Same(first, queue.sharedQueue.Dequeue());
    }

    [Fact]
    public void A_float_reference_reads_its_variable_at_every_access()
    {
        var variable = new FloatVariable { Value = 1 };
        // The constant 5 differs from both variable values, so each read shows which source was
        // used. The reference stores no copy: changing the variable or the switch affects the very
        // next read.
        var reference = new FloatReference { UseConstant = false, ConstantValue = 5, Variable = variable };
        Assert.Equal(1f, reference.Value);
        variable.Value = 3;
        Assert.Equal(3f, reference.Value);
        reference.UseConstant = true;
        Assert.Equal(5f, reference.Value);
    }

    /// <summary>
    /// Order matters: (3, 2) and (2, 3) hold the same numbers but are not equal.
    /// </summary>
    [Theory]
    [InlineData(3, 2, 3, 2, true)]
    [InlineData(3, 2, 2, 3, false)]
    [InlineData(0, 0, 0, 1, false)]
    public void Int_int_pairs_are_equal_when_both_items_are(int a1, int a2, int b1, int b2, bool equal)
    {
        var a = new IntIntPair(a1, a2);
        var b = new IntIntPair(b1, b2);
        Assert.Equal(equal, a.Equals(b));
        Assert.Equal(equal, a == b);
        // The casts to object send the comparison through the overridden Equals(object), which
        // must agree with the typed method and the operator.
        Assert.Equal(equal, Equals((object)a, (object)b));
    }

    [Fact]
    public void Shared_bool_toggle_forwards_changes_after_start_and_stops_when_destroyed()
    {
        var flag = new SharedBool();
        var seen = new List<bool>();
        var obj = new SceneObject("toggle");
        using (SceneObject.BuildScope())
        {
            var toggle = obj.AddComponent<SharedBoolToggle>();
            toggle._shared_bool = flag;
            toggle._action_on_bool_changed.AddTarget("seen", seen.Add);
        }
        Application.Step(0.1f);
        // Starting up forwards nothing, not even the current value. Only later changes reach the
        // targets.
        Assert.Empty(seen);
        flag.Value = true;
        // The repeated true is no change for a SharedBool, so the target hears it once. The false
        // assigned after the destroy must not arrive at all.
        flag.Value = true;
        SceneObject.Destroy(obj);
        Application.Step(0.1f);
        flag.Value = false;
        Assert.Equal(new[] { true }, seen);
        Assert.Null(flag.OnValueChanged);
    }

    [Fact]
    public void A_payload_of_another_type_is_ignored_with_a_warning_and_a_missing_one_quietly()
    {
        using var log = Log.Capture();
        Assert.True(GameEventData.TryGetPayload<IntIntPair>(new IntIntPair(1, 2), "receiver", out var pair));
        Assert.Equal(new IntIntPair(1, 2), pair);
        Assert.False(GameEventData.TryGetPayload<IntIntPair>("text", "receiver", out _));
        Assert.False(GameEventData.TryGetPayload<string>(null, "receiver", out _));
        // Only the string payload produced a warning, naming the actual and the expected type. The
        // null payload also returned false but added no entry.
        Assert.Equal(new[] { "[receiver] Ignored a payload of type String; expected IntIntPair" }, log.Warnings);
    }
}
