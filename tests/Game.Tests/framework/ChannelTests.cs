/*
 * Pins how a channel calls its listeners: newest first, walking the live list backwards by index,
 * with one call per registration. Listen registers a listener whose response writes its object's
 * name to _calls, so a test can raise and compare that list with the expected order. The later
 * tests attach an ExclusiveGameEventChannel, which narrows a raise to chosen objects by channel
 * name. Each test gets a fresh channel and list, while the constructor resets the static
 * Application.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Framework;

public class ChannelTests
{
    readonly List<string> _calls = new();
    readonly GameEvent _channel = new() { name = "_x" };

    public ChannelTests() => Application.Reset();

    /// <summary>
    /// The object is active from the start, so the listener joins the channel's list before this
    /// returns. The name is recorded ahead of extra, so a response that throws or disables itself
    /// still shows in _calls.
    /// </summary>
    GameEventListener Listen(string objectName, GameEvent channel, Action<bool>? extra = null)
    {
        var obj = new SceneObject(objectName);
        return GameEventListener.CreateComponent(obj, channel, started =>
        {
            _calls.Add(objectName);
            extra?.Invoke(started);
        });
    }

    public static TheoryData<string[], string[]> RegistrationOrders => new()
    {
        { new[] { "A", "B", "C" }, new[] { "C", "B", "A" } },
        { new[] { "A" }, new[] { "A" } },
        { new string[0], new string[0] },
    };

    [Theory]
    [MemberData(nameof(RegistrationOrders))]
    public void A_raise_calls_the_newest_listener_first(string[] registered, string[] expected)
    {
        foreach (var n in registered) Listen(n, _channel);
        _channel.Raise("raiser", true);
        Assert.Equal(expected, _calls);
    }

    /// <summary>
    /// CreateComponent has already registered A, so the explicit call makes the list A, B, A.
    /// Registration does not drop duplicates, and the backward walk calls A once for each entry.
    /// </summary>
    [Fact]
    public void A_listener_registered_twice_is_called_twice()
    {
        var a = Listen("A", _channel);
        Listen("B", _channel);
        _channel.RegisterListener(a);
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "A", "B", "A" }, _calls);
    }

    [Fact]
    public void A_channel_keeps_no_memory_of_earlier_raises()
    {
        _channel.Raise("raiser", true);
        Listen("late", _channel);
        Assert.Empty(_calls);
        _channel.Raise("raiser", false);
        Assert.Equal(new[] { "late" }, _calls);
    }

    [Fact]
    public void A_listener_added_during_a_raise_is_called_only_by_the_next_raise()
    {
        bool added = false;
        Listen("A", _channel);
        Listen("B", _channel, _ =>
        {
            // The flag keeps the second raise from adding yet another listener. In the first raise
            // B stands at index 1 when "new" is appended at index 2; the walk goes on down to A at
            // 0 and does not meet it.
            if (added) return;
            added = true;
            Listen("new", _channel);
        });
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "B", "A" }, _calls);
        _calls.Clear();
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "new", "B", "A" }, _calls);
    }

    [Fact]
    public void A_listener_removing_itself_does_not_disturb_the_rest_of_the_raise()
    {
        Listen("A", _channel);
        Listen("B", _channel);
        GameEventListener? c = null;
        // The lambda may use c before it is assigned here because the response runs only on a
        // raise. C stands at index 2 when it leaves; D shifts down into that slot, and the walk
        // goes on to B at 1 and A at 0.
        c = Listen("C", _channel, _ => c!.Enabled = false);
        Listen("D", _channel);
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "D", "C", "B", "A" }, _calls);
        Assert.Equal(3, _channel.listeners.Count);
    }

    public static TheoryData<int, string[]> OlderRemovals => new()
    {
        // D removes this many of the oldest listeners (A, B, C) while the walk stands at D.
        // The walk reads the live list by index, so it may meet D again, but never runs past the end.
        { 1, new[] { "D", "D", "C", "B" } },
        { 2, new[] { "D", "D", "C" } },
        { 3, new[] { "D", "D" } },
    };

    /// <summary>
    /// With one removal, A, B, C, D becomes B, C, D while the walk stands at index 3; the next
    /// index, 2, holds D again, then come C and B. With three removals only D is left, so indexes 2
    /// and 1 no longer exist and D is met once more at 0.
    /// </summary>
    [Theory]
    [MemberData(nameof(OlderRemovals))]
    public void Removing_older_listeners_during_a_raise_never_reads_past_the_live_list(int removed, string[] expected)
    {
        var older = new[] { Listen("A", _channel), Listen("B", _channel), Listen("C", _channel) };
        bool done = false;
        Listen("D", _channel, _ =>
        {
            if (done) return;
            done = true;
            for (int i = 0; i < removed; i++) older[i].Enabled = false;
        });
        using var log = Log.Capture();
        _channel.Raise("raiser", true);
        Assert.Equal(expected, _calls);
        Assert.Empty(log.Errors);
    }

    [Fact]
    public void A_failing_response_is_logged_and_the_raise_goes_on()
    {
        Listen("A", _channel);
        Listen("B", _channel, _ => throw new InvalidOperationException("boom"));
        using var log = Log.Capture();
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "B", "A" }, _calls);
        Assert.Contains(log.Errors, e => e.Contains("Listener B") && e.Contains("boom"));
    }

    [Fact]
    public void Nested_raises_finish_inside_the_outer_raise()
    {
        var inner = new GameEvent { name = "_inner" };
        Listen("A", _channel);
        Listen("B", _channel, _ => inner.Raise("B", true));
        Listen("I", inner);
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "B", "I", "A" }, _calls);
    }

    [Fact]
    public void Unregistering_an_absent_listener_only_repairs_the_name_list()
    {
        var a = Listen("A", _channel);
        var stranger = new SceneObject("S").AddComponent<GameEventListener>();
        // Writes to the name list directly, so that it disagrees with the listeners. Unregistering
        // an object that was never registered leaves the listeners alone but brings the names back
        // in line with them, which drops "stale".
        _channel._listeners_names.Add("stale");
        _channel.UnregisterListener(stranger);
        Assert.Equal(new[] { a }, _channel.listeners);
        Assert.Equal(new[] { "A" }, _channel._listeners_names);
    }

    // ---- exclusivity ----

    [Fact]
    public void Exclusive_receivers_alone_hear_their_channel_while_the_list_is_not_empty()
    {
        var registry = new ExclusiveGameEventChannel { name = "exclusive" };
        // The registry is set before any Listen call, because the channel settles whether it uses
        // exclusivity when a listener registers.
        _channel._exclusive_game_event_channel = registry;
        var other = new GameEvent { name = "_y", _exclusive_game_event_channel = registry };
        var p = Listen("P", _channel);
        Listen("Q", _channel);
        Listen("Qy", other);

        // Only "_x" gets a receiver, so "_y" still reaches Qy although both channels share the
        // registry. Once P is removed the list for "_x" is empty, which means no filtering rather
        // than no listeners, and Q hears again.
        registry.Add("_x", p.SceneObject);
        _channel.Raise("r", true);
        other.Raise("r", true);
        Assert.Equal(new[] { "P", "Qy" }, _calls);

        _calls.Clear();
        registry.Remove("_x", p.SceneObject);
        _channel.Raise("r", true);
        Assert.Equal(new[] { "Q", "P" }, _calls);
    }

    [Fact]
    public void Channels_named_alike_share_one_receiver_list()
    {
        var registry = new ExclusiveGameEventChannel();
        var twin1 = new GameEvent { name = "_aim", _exclusive_game_event_channel = registry };
        var twin2 = new GameEvent { name = "_aim", _exclusive_game_event_channel = registry };
        var p = Listen("P", twin1);
        Listen("Q", twin2);
        var p2 = Listen("P2", twin2);
        // Receivers are looked up by channel name, not by instance, so P and P2 go into one "_aim"
        // list. Each twin still calls just its own listeners: twin1 reaches P, and twin2 reaches
        // P2 and skips Q.
        registry.Add("_aim", p.SceneObject);
        registry.Add("_aim", p2.SceneObject);
        twin1.Raise("r", true);
        twin2.Raise("r", true);
        Assert.Equal(new[] { "P", "P2" }, _calls);
    }

    [Fact]
    public void A_channel_without_a_registry_never_filters_and_writes_one_debugging_line()
    {
        var registry = new ExclusiveGameEventChannel();
        var a = Listen("A", _channel);
        registry.Add("_x", new SceneObject("elsewhere"));
        _channel._debugging_on = true;
        using var log = Log.Capture();
        _channel.Raise("raiser", true);
        Assert.Equal(new[] { "A" }, _calls);
        Assert.Equal(new[] { "[GameEvent] Raising: _x from raiser with started True for A" }, log.Messages);
    }

    [Fact]
    public void Debugging_lines_are_written_for_skipped_listeners_too()
    {
        var registry = new ExclusiveGameEventChannel();
        _channel._exclusive_game_event_channel = registry;
        _channel._debugging_on = true;
        var p = Listen("P", _channel);
        Listen("Q", _channel);
        registry.Add("_x", p.SceneObject);
        using var log = Log.Capture();
        _channel.Raise("raiser", false);
        Assert.Equal(new[] { "P" }, _calls);
        // The last flag is True for Q, which is not a receiver, and False for P, which is. Three
        // Trues mark the skipped listener.
        Assert.Equal(new[]
        {
            "[GameEvent] Raising: _x from raiser with started False for Q",
            "[GameEvent] Raising: _x True True True",
            "[GameEvent] Raising: _x from raiser with started False for P",
            "[GameEvent] Raising: _x True True False",
        }, log.Messages);
    }

    [Fact]
    public void Data_and_text_channels_write_their_own_debugging_lines()
    {
        var registry = new ExclusiveGameEventChannel();
        var data = new GameEventData { name = "_d", _debugging_on = true, _exclusive_game_event_channel = registry };
        var text = new GameEventString { name = "_s", _debugging_on = true, _exclusive_game_event_channel = registry };
        GameEventDataListener.CreateComponent(new SceneObject("L"), data, _ => { });
        GameEventStringListener.CreateComponent(new SceneObject("M"), text, _ => { });
        using var log = Log.Capture();
        data.Raise("raiser", 5);
        text.Raise("raiser", "hello");
        // No receiver was added for "_d", so the middle flag is False. The text channel writes no
        // flag line even with a registry attached, and neither channel prints its payload.
        Assert.Equal(new[]
        {
            "[GameEventData] Raising: _d from raiser for L",
            "[GameEventData] Raising: _d True False True",
            "[GameEvent] Raising: _s from raiser for M",
        }, log.Messages);
    }

    [Fact]
    public void Registry_answers_by_name_and_forgets_everything_on_reset()
    {
        var registry = new ExclusiveGameEventChannel();
        var p = new SceneObject("P");
        var q = new SceneObject("Q");
        Assert.False(registry.IsActive("_x"));
        registry.Remove("_never", p); // unknown name: nothing happens

        registry.Add("_x", p);
        // Entries are not merged, so the name stays active until Remove has been called as often
        // as Add.
        registry.Add("_x", p);
        Assert.True(registry.IsActive("_x"));
        Assert.True(registry.Contains("_x", p));
        Assert.False(registry.Contains("_x", q));
        Assert.False(registry.Contains("_y", p));

        registry.Remove("_x", p);
        Assert.True(registry.Contains("_x", p)); // added twice, removed once
        registry.Remove("_x", p);
        Assert.False(registry.IsActive("_x"));
        Assert.True(registry._exclusive_scene_objects.ContainsKey("_x")); // an emptied list stays

        registry.Add("_y", q);
        registry.Reset();
        Assert.False(registry.IsActive("_y"));
        Assert.Empty(registry._exclusive_scene_objects);
    }

    [Fact]
    public void Use_of_exclusivity_follows_the_registry_reference_at_each_registration()
    {
        Listen("A", _channel);
        Assert.False(_channel._use_exclusivity);
        _channel._exclusive_game_event_channel = new ExclusiveGameEventChannel();
        Listen("B", _channel);
        Assert.True(_channel._use_exclusivity);
    }
}
