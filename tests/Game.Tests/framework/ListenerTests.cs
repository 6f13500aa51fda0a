/*
 * Covers the receiving side of channels: when a listener is registered, which raises it answers in
 * each mode, what it logs, and how ComponentListener and the sender components build on it. The
 * mode tests go through Make, which wires a listener to _a, or to _a and _b, and collects its
 * answers in _responses. Registration follows the enabled and active state, so tests toggle that
 * state to apply settings or end a subscription. The constructor resets the static Application
 * before each test.
 */
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Framework;

public class ListenerTests
{
    readonly GameEvent _a = new() { name = "_a" };
    readonly GameEvent _b = new() { name = "_b" };
    readonly List<bool> _responses = new();

    public ListenerTests() => Application.Reset();

    public enum Mode { Single, SingleOr, SingleIgnore, Or, And, Ignore, IgnoreOverOr }

    /// <summary>
    /// The holder is inactive while the listener is created and its two flags are set, so
    /// activating it at the end registers the listener with its mode already complete. IgnoreOverOr
    /// sets both flags, to show which one wins.
    /// </summary>
    GameEventListener Make(Mode mode)
    {
        var holder = new SceneObject("holder");
        holder.SetActive(false);
        bool list = mode is Mode.Or or Mode.And or Mode.Ignore or Mode.IgnoreOverOr;
        var listener = list
            ? GameEventListener.CreateComponent(holder, new List<GameEvent> { _a, _b }, _responses.Add)
            : GameEventListener.CreateComponent(holder, _a, _responses.Add);
        listener._LogicalOREvents = mode is Mode.SingleOr or Mode.Or or Mode.IgnoreOverOr;
        listener.IgnoreLogicalEvents = mode is Mode.SingleIgnore or Mode.Ignore or Mode.IgnoreOverOr;
        holder.SetActive(true);
        return listener;
    }

    // Raises are written "a1" (channel a, started true) or "b0" (channel b, started false).
    public static TheoryData<Mode, string, string> Modes => new()
    {
        { Mode.Single, "a1 a0", "10" },
        { Mode.SingleOr, "a0 a1 a0", "1" },
        { Mode.SingleIgnore, "a0 a1", "01" },
        { Mode.Or, "a0 b0", "" },
        { Mode.Or, "a0 b0 a1 b1", "11" },
        { Mode.And, "a1", "" },
        { Mode.And, "a1 b1", "1" },
        { Mode.And, "a1 b1 a1 b1", "111" },
        { Mode.And, "a1 b1 b0 a1", "1" },
        { Mode.And, "a1 b1 b0 b1", "11" },
        { Mode.Ignore, "a0 b1 a1", "011" },
        { Mode.IgnoreOverOr, "a0 b0", "00" },
    };

    /// <summary>
    /// And mode keeps one state per channel and answers when a raise leaves all of them true. The
    /// states are not cleared by an answer: "a1 b1 a1 b1" answers at the second, third and fourth
    /// raise, giving "111". In "a1 b1 b0 a1" the b0 clears b, so the last raise finds only a true
    /// and the result stays "1". Or mode drops raises with started false, while ignoring the logic
    /// passes them on, even when Or is set too.
    /// </summary>
    [Theory]
    [MemberData(nameof(Modes))]
    public void Each_listener_mode_answers_its_raises(Mode mode, string raises, string expected)
    {
        Make(mode);
        foreach (var r in raises.Split(' ', StringSplitOptions.RemoveEmptyEntries))
            (r[0] == 'a' ? _a : _b).Raise("raiser", r[1] == '1');
        Assert.Equal(expected, string.Concat(_responses.Select(v => v ? '1' : '0')));
    }

    [Fact]
    public void Enabling_an_and_listener_sets_every_state_false()
    {
        var listener = Make(Mode.And);
        _a.Raise("r", true);
        _b.Raise("r", true);
        Assert.Single(_responses);
        // Both states are true at this point. Without the reset on enabling, the next raise of _a
        // alone would be answered; with it, _b must be raised again as well.
        listener.Enabled = false;
        listener.Enabled = true;
        Assert.Equal(new[] { false, false }, listener.Triggered.Values);
        _a.Raise("r", true);
        Assert.Single(_responses);
        _b.Raise("r", true);
        Assert.Equal(2, _responses.Count);
    }

    [Fact]
    public void A_listener_registers_only_while_enabled_and_active()
    {
        var listener = Make(Mode.Single);
        Assert.Equal(new[] { listener }, _a.listeners);
        // Deactivating the object is enough to leave the channel's list, though the listener's own
        // Enabled is not touched, and activating it registers the listener again.
        listener.SceneObject.SetActive(false);
        Assert.Empty(_a.listeners);
        _a.Raise("r", true);
        Assert.Empty(_responses);
        listener.SceneObject.SetActive(true);
        _a.Raise("r", true);
        Assert.Single(_responses);
    }

    [Fact]
    public void A_listener_without_channel_or_response_says_so_when_enabled()
    {
        using var log = Log.Capture();
        // The object is active, so the component is enabled as soon as it is added, before a
        // channel or response could be given. The data listener's warning also says
        // GameEventListener.
        new SceneObject("lonely").AddComponent<GameEventListener>();
        new SceneObject("lonelyData").AddComponent<GameEventDataListener>();
        Assert.Contains("lonely GameEventListener has no registered events on lonely", log.Warnings);
        Assert.Contains("lonely GameEventListener has no response on lonely", log.Warnings);
        Assert.Contains("lonelyData GameEventListener has no registered events on lonelyData", log.Warnings);
    }

    [Fact]
    public void Update_component_takes_effect_at_the_next_enabling()
    {
        var listener = Make(Mode.Single);
        var seen = new List<string>();
        listener.Enabled = false;
        // The listener is disabled while channel and response are replaced, so enabling registers
        // it with _b only. The old response is replaced, not added to, which is why _responses
        // stays empty.
        listener.UpdateComponent(_b, s => seen.Add("b" + s));
        listener.Enabled = true;
        _a.Raise("r", true);
        _b.Raise("r", true);
        Assert.Equal(new[] { "bTrue" }, seen);
        Assert.Empty(_responses);
    }

    [Fact]
    public void Debugging_listener_names_the_first_designer_target()
    {
        var listener = Make(Mode.Single);
        listener._debugging_on = true;
        // The message takes its target name from AddTarget. The code action that Make passes in
        // has no such name and does not appear.
        listener.Response!.AddTarget("Panel.Show", _ => { });
        using var log = Log.Capture();
        _a.Raise("r", false);
        Assert.Contains("[GameEventListener] On holder Raising: _a with started False and invoking Panel.Show", log.Messages);
    }

    [Fact]
    public void Debugging_data_and_text_listeners_write_one_line_each_without_the_payload()
    {
        var data = new GameEventData { name = "_d" };
        var text = new GameEventString { name = "_s" };
        var holder = new SceneObject("holder");
        var dataListener = GameEventDataListener.CreateComponent(holder, data, _ => { });
        var textListener = GameEventStringListener.CreateComponent(holder, text, _ => { });
        dataListener._debugging_on = true;
        textListener._debugging_on = true;
        dataListener.Response!.AddTarget("Alert.Show", _ => { });
        using var log = Log.Capture();
        data.Raise("r", 5);
        text.Raise("r", "label");
        // The text listener has a code action but no designer target, so it reports "no target".
        // The payloads 5 and "label" are left out of both lines.
        Assert.Equal(new[]
        {
            "[GameEventListener] On holder Raising: _d and invoking Alert.Show",
            "[GameEventListener] On holder Raising: _s and invoking no target",
        }, log.Messages);
    }

    [Fact]
    public void Response_calls_designer_targets_then_code_actions_and_removes_the_latest_subscription()
    {
        var order = new List<string>();
        var response = new ResponseEventBool();
        Action<bool> code = _ => order.Add("code");
        // The code action is added before the target yet runs after it, since targets come first
        // whatever the order of adding. The same delegate is subscribed twice, and one
        // RemoveListener takes away a single subscription.
        response.AddListener(code);
        response.AddTarget("target", _ => order.Add("target"));
        response.AddListener(code);
        response.Invoke(true);
        Assert.Equal(new[] { "target", "code", "code" }, order);
        response.RemoveListener(code);
        order.Clear();
        response.Invoke(true);
        Assert.Equal(new[] { "target", "code" }, order);
    }

    [Fact]
    public void Data_and_text_listeners_pass_every_payload_of_every_listed_channel()
    {
        var d1 = new GameEventData { name = "_d1" };
        var d2 = new GameEventData { name = "_d2" };
        var s = new GameEventString { name = "_s" };
        var got = new List<object?>();
        var holder = new SceneObject("h");
        GameEventDataListener.CreateComponent(holder, new List<GameEventData> { d1, d2 }, got.Add);
        GameEventString.CreateComponent(holder, s, got.Add);
        d1.Raise("r", 3);
        // A null payload is delivered like any other value and does not suppress the call.
        d2.Raise("r", null);
        s.Raise("r", "12");
        Assert.Equal(new object?[] { 3, null, "12" }, got);
    }

    // ---- ComponentListener ----

    [Fact]
    public void Component_listener_forms_answer_as_their_table_says()
    {
        var owner = new SceneObject("owner").AddComponent<ComponentListener>();
        owner.Setup();
        var data = new GameEventData { name = "_d" };
        var text = new GameEventString { name = "_s" };
        var got = new List<string>();
        // The forms without a parameter answer a raise with started false too, and the list forms
        // answer a raise of either channel without waiting for the other. Within a channel the
        // latest Add answers first, so "list none" precedes "list False". All six listeners sit as
        // components on one child object named "Listener".
        owner.Add(_a, started => got.Add("bool " + started));
        owner.Add(_a, () => got.Add("none"));
        owner.Add(new List<GameEvent> { _a, _b }, started => got.Add("list " + started));
        owner.Add(new List<GameEvent> { _a, _b }, () => got.Add("list none"));
        owner.Add(text, t => got.Add("text " + t));
        owner.Add(data, o => got.Add("data " + o));

        _b.Raise("r", false);
        text.Raise("r", "hi");
        data.Raise("r", 7);
        Assert.Equal(new[] { "list none", "list False", "text hi", "data 7" }, got);
        got.Clear();
        _a.Raise("r", false);
        Assert.Equal(new[] { "list none", "list False", "none", "bool False" }, got);

        var holder = Assert.Single(owner.SceneObject.Transform.Children).SceneObject;
        Assert.Equal("Listener", holder.Name);
        Assert.Equal(6, holder.Components.Count);
    }

    [Fact]
    public void A_second_add_moves_earlier_subscriptions_to_the_front()
    {
        var other = new List<string>();
        GameEventListener.CreateComponent(new SceneObject("outsider"), _a, _ => other.Add("outsider"));
        var owner = new SceneObject("owner").AddComponent<ComponentListener>();
        owner.Setup();
        owner.Setup(); // one holder only
        owner.Add(_a, () => other.Add("first"));
        GameEventListener.CreateComponent(new SceneObject("between"), _a, _ => other.Add("between"));
        // This Add registers the holder's earlier listener afresh. The channel's list goes from
        // outsider, first, between to outsider, between, first, second, and the raise walks it
        // backwards, so "first" now answers before "between".
        owner.Add(_a, () => other.Add("second"));
        _a.Raise("r", true);
        Assert.Equal(new[] { "second", "first", "between", "outsider" }, other);
        Assert.Single(owner.SceneObject.Transform.Children);
    }

    [Fact]
    public void A_component_listener_subscription_ends_with_its_holder()
    {
        var owner = new SceneObject("owner").AddComponent<ComponentListener>();
        owner.Setup();
        owner.Add(_a, () => _responses.Add(true));
        SceneObject.Destroy(owner.SceneObject);
        // After one step the subscription is gone from the channel's list as well, though no code
        // here removed it. Its lifetime is that of the owner's object.
        Application.Step(0.1f);
        _a.Raise("r", true);
        Assert.Empty(_responses);
        Assert.Empty(_a.listeners);
    }

    [Fact]
    public void Add_before_setup_is_refused()
    {
        var owner = new SceneObject("owner").AddComponent<ComponentListener>();
        // Add does not create the missing holder by itself; Setup has to be called first.
        Assert.Throws<InvalidOperationException>(() => owner.Add(_a, () => { }));
    }

    [Fact]
    public void Senders_raise_their_channel_with_their_object_name()
    {
        var data = new GameEventData { name = "_d" };
        var text = new GameEventString { name = "_s" };
        var asset = new BasicDataAsset { name = "thing" };
        var got = new List<object?>();
        var holder = new SceneObject("h");
        GameEventDataListener.CreateComponent(holder, data, got.Add);
        GameEventStringListener.CreateComponent(holder, text, got.Add);
        var obj = new SceneObject("sender");
        var d = obj.AddComponent<Utilities.SendGameEventDataWithDataAsset>();
        d._game_event = data;
        d._so_to_send = asset;
        var s = obj.AddComponent<Utilities.SendGameEventString>();
        s._game_event = text;
        s._string_to_send = "label";
        // Debugging is on for the data channel so that its line shows the raiser, which is the
        // name of the object carrying the sender component.
        data._debugging_on = true;
        using var log = Log.Capture();
        d.SendGameEvent();
        s.SendGameEvent();
        Assert.Equal(new object?[] { asset, "label" }, got);
        Assert.Contains("[GameEventData] Raising: _d from sender for h", log.Messages);
    }
}
