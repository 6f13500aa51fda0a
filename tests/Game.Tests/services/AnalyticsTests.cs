/*
 * Raises game events on an analytics manager and a service gate that share one scene object, then
 * checks what reaches a scripted client. Event assets and the channels they listen to are set up
 * before start-up in each test that uses them. Start-up then takes a load of the data sets, a
 * frame, the client's answer and one more frame, and tests that need an unready gate stop partway
 * through. Until the gate is ready, events raised through the assets collect in its queue, so the
 * assertions look at either the sent list or the queue.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities.Analytics;
using AnalyticsEventAsset = Mazeguard.Utilities.Analytics.Event;

namespace Mazeguard.Game.Tests.Services;

public class AnalyticsTests : IDisposable
{
    const float Frame = 1f / 60f;

    /// <summary>
    /// xUnit builds a new instance of the class for each test case, so the data, the client, the
    /// policies and the event counts start afresh each time.
    /// </summary>
    readonly UserDataFixture _data = new();
    readonly ScriptedAnalyticsClient _client = new();
    readonly AnalyticsServiceManager _gate;
    readonly Manager _manager;
    readonly SharedInt _wave = new() { name = "_current_wave_index" };
    readonly FireEveryIncrement _every = new() { name = "every" };
    readonly FireAtThresholds _at_thresholds = new() { name = "thresholds" };

    public AnalyticsTests()
    {
        Log.WriteToConsole = false;
        Analytics.Service = _client;
        var holder = new SceneObject("Analytics");
        _gate = holder.AddComponent<AnalyticsServiceManager>();
        _gate._data_persistent = _data.Persistent;
        _manager = holder.AddComponent<Manager>();
        _manager._data_world = _data.CurrentWorld;
        _manager._world_container = WorldFixtures.Holding("world_1", "world_1");
        // The key differs from the container's "world_1" so that the parameter test can tell which
        // of the two is sent as the location.
        _manager._world_container.world!.analytics_key = "meadow";
        _manager._current_wave_index = _wave;
    }

    public void Dispose() => _data.Dispose();

    AnalyticsEventAsset AddEvent(string event_name, params EventType[] types)
    {
        // The policies keep the order in which they are passed, and the test with two policies
        // expects its sends in that same order.
        var analytics_event = new AnalyticsEventAsset { name = event_name + " event", event_name = event_name, _types = types.ToList() };
        _manager._analytics_events.Add(analytics_event);
        return analytics_event;
    }

    /// <summary>Start-up of the two components, the data sets loaded and the client ready.</summary>
    void StartReady()
    {
        _data.Manager.Load(false, false, null, false, false);
        Application.Step(Frame);
        _client.Answer(AnalyticsStatus.Available);
        // The client answers on another thread and the gate takes the answer in the main loop, so
        // without this second frame it would still be queueing.
        Application.Step(Frame);
    }

    [Fact]
    public void A_threshold_event_sends_at_each_threshold_and_max_past_the_last()
    {
        var kills = AddEvent("kills", _at_thresholds);
        kills.thresholds_to_fire_at = new() { 1, 5, 10 };
        kills.event_to_listen_for = new GameEvent { name = "_kill" };
        StartReady();

        // Twelve raises against thresholds 1, 5 and 10: counts 1, 5 and 10 send the plain name, 2
        // to 4 and 6 to 9 send nothing, and 11 and 12 lie past the last threshold and send with
        // "_max".
        for (int i = 0; i < 12; i++) kills.event_to_listen_for.Raise("test", true);

        Assert.Equal(new[] { "kills", "kills", "kills", "kills_max", "kills_max" }, _client.SentNames);
        // The parameter at index 3 carries the event's count at the moment of sending.
        Assert.Equal(new long?[] { 1, 5, 10, 11, 12 }, _client.Sent.Select(e => e.Parameters[3].Number));
    }

    [Fact]
    public void With_no_thresholds_every_trigger_sends_max_and_with_both_policies_each_sends_its_own()
    {
        var both = AddEvent("both", _every, _at_thresholds);
        both.event_to_listen_for = new GameEvent { name = "_both" };
        StartReady();

        // One raise gives two sends, the plain name from the first policy and "_max" from the
        // second. No thresholds were assigned, so even count 1 is already past the last.
        both.event_to_listen_for.Raise("test", true);
        both.event_to_listen_for.Raise("test", true);

        Assert.Equal(new[] { "both", "both_max", "both", "both_max" }, _client.SentNames);
    }

    [Fact]
    public void A_bool_raise_with_started_false_counts_only_when_told_to_ignore_the_flag()
    {
        var flag = AddEvent("flag", _every);
        flag.event_to_listen_for = new GameEvent { name = "_flag" };
        StartReady();

        flag.event_to_listen_for.Raise("test", false);
        Assert.Empty(_client.Sent);
        // A refused raise must leave the count alone too, or later thresholds would be reached
        // early.
        Assert.Equal(0, flag.count_of_event);

        // The setting is changed after start-up and still takes effect, so it has to be read at
        // each raise and not captured once.
        flag.ignore_game_event_boolean = true;
        flag.event_to_listen_for.Raise("test", false);
        Assert.Equal(new[] { "flag" }, _client.SentNames);
    }

    /// <summary>
    /// The label is joined to the event name with an underscore: "wave" and "boss" give
    /// "wave_boss". An empty label adds no underscore, and the ignore setting leaves the label out
    /// of the name.
    /// </summary>
    [Theory]
    [InlineData(false, "", "wave")]
    [InlineData(false, "boss", "wave_boss")]
    [InlineData(true, "boss", "wave")]
    public void A_string_raise_appends_its_label_unless_empty_or_ignored(bool ignore_label, string label, string sent)
    {
        var wave = AddEvent("wave", _every);
        wave.ignore_string_parameter = ignore_label;
        wave.event_string_to_listen_for = new GameEventString { name = "_wave" };
        StartReady();

        wave.event_string_to_listen_for.Raise("test", label);

        Assert.Equal(new[] { sent }, _client.SentNames);
        // The count goes up by one in all three cases, since the label affects only the name.
        Assert.Equal(1, wave.count_of_event);
    }

    [Fact]
    public void Two_labels_on_one_event_share_its_count()
    {
        var ability = AddEvent("ability", _at_thresholds);
        ability.thresholds_to_fire_at = new() { 1, 2 };
        ability.event_string_to_listen_for = new GameEventString { name = "_ability" };
        StartReady();

        // With one count kept on the asset, "fire" takes it to 1 and "ice" to 2. Both are
        // thresholds, so neither name gets "_max".
        ability.event_string_to_listen_for.Raise("test", "fire");
        ability.event_string_to_listen_for.Raise("test", "ice");

        Assert.Equal(new[] { "ability_fire", "ability_ice" }, _client.SentNames);
    }

    [Fact]
    public void A_data_raise_needs_a_parameters_record()
    {
        var dialogue = AddEvent("dialogue", _every);
        dialogue.event_data_to_listen_for = new GameEventData { name = "_dialogue" };
        StartReady();

        // A payload of another type is passed over without a send or an exception.
        dialogue.event_data_to_listen_for.Raise("test", "not a record");
        // Unlike an empty string label, an empty modifier still brings its underscore, hence the
        // expected "dialogue_".
        dialogue.event_data_to_listen_for.Raise("test", new Parameters { name_modifier = "" });
        dialogue.event_data_to_listen_for.Raise("test", new Parameters { name_modifier = "intro", parameters = "page 2" });

        Assert.Equal(new[] { "dialogue_", "dialogue_intro" }, _client.SentNames);
    }

    [Fact]
    public void The_four_parameters_name_the_world_the_wave_the_prestige_count_and_the_event_s_count()
    {
        var start = AddEvent("start", _every);
        start.event_to_listen_for = new GameEvent { name = "_start" };
        StartReady();
        // Wave and prestige change after start-up and before the raise, so the expected values
        // prove that they are looked up when the event fires.
        _wave.Value = 14;
        _data.CurrentWorld.data.analytics.Value["prestige"] = 2;

        start.event_to_listen_for.Raise("test", true);

        // The order is part of the contract, as other tests pick parameters by index. The wave and
        // prestige numbers travel as text, while the count is a number.
        Assert.Equal(new object?[] { "meadow", "14", "2", 1L }, _client.Sent.Single().Parameters.Select(p => p.Value));
        Assert.Equal(new[] { AnalyticsParameter.Location, AnalyticsParameter.Level, AnalyticsParameter.Index, AnalyticsParameter.Items },
            _client.Sent.Single().Parameters.Select(p => p.Name));
    }

    [Fact]
    public void Events_before_readiness_wait_and_go_out_in_order_with_their_own_values_once_the_main_loop_takes_the_answer()
    {
        var start = AddEvent("start", _every);
        start.event_to_listen_for = new GameEvent { name = "_start" };
        // Start-up is done by hand here and stops before the client's answer, which leaves the
        // gate queueing.
        _data.Manager.Load(false, false, null, false, false);
        Application.Step(Frame);
        _wave.Value = 3;
        start.event_to_listen_for.Raise("test", true);
        // The wave moves on between the two raises. The first event must still go out with wave 3
        // and count 1, so the parameters have to be fixed when the event is queued, not when it is
        // sent.
        _wave.Value = 4;
        start.event_to_listen_for.Raise("test", true);

        _client.Answer(AnalyticsStatus.Available);
        Assert.NotEqual(Environment.CurrentManagedThreadId, _client.AnsweredOnThread);
        // The answer has arrived on its own thread, yet nothing changes until the main loop runs
        // its next frame.
        Assert.False(_gate.setup);
        Assert.Equal(2, _gate.QueuedEvents.Count);

        Application.Step(Frame);

        Assert.True(_gate.setup);
        Assert.Empty(_gate.QueuedEvents);
        Assert.Equal(new[] { ("3", 1L), ("4", 2L) }, _client.Sent.Select(e => (e.Parameters[1].Text!, e.Parameters[3].Number!.Value)));
    }

    [Fact]
    public void A_failed_dependency_check_keeps_events_queued()
    {
        var start = AddEvent("start", _every);
        start.event_to_listen_for = new GameEvent { name = "_start" };
        _data.Manager.Load(false, false, null, false, false);
        Application.Step(Frame);
        using var log = Log.Capture();

        // A refusal logs one error and leaves the gate closed, so the raise that follows is held
        // in the queue and not sent.
        _client.Answer(AnalyticsStatus.UnavailableOther);
        Application.Step(Frame);
        start.event_to_listen_for.Raise("test", true);

        Assert.Single(log.Errors);
        Assert.False(_gate.setup);
        Assert.Single(_gate.QueuedEvents);
    }

    /// <summary>
    /// The analytics answer counts only where consent is needed: with "consent_needed" false,
    /// collection is on even though "consent_analytics" is false.
    /// </summary>
    [Theory]
    [InlineData(false, false, true)]
    [InlineData(true, true, true)]
    [InlineData(true, false, false)]
    public void Collection_follows_the_stored_consent_answers(bool consent_needed, bool consent_analytics, bool collecting)
    {
        _data.Persistent.data.bools.Value["consent_needed"] = consent_needed;
        _data.Persistent.data.bools.Value["consent_analytics"] = consent_analytics;
        Application.Step(Frame);

        _client.Answer(AnalyticsStatus.Available);
        Application.Step(Frame);

        Assert.Equal(collecting, _client.Collecting);
    }

    [Fact]
    public void A_trigger_before_the_world_data_set_loads_counts_from_0_and_the_saved_count_then_replaces_it()
    {
        var start = AddEvent("start", _every);
        start.event_to_listen_for = new GameEvent { name = "_start" };
        // An earlier session saved a count of 40; this one has not loaded its data sets yet.
        _data.Manager.Load(false, false, null, false, false);
        _data.CurrentWorld.data.analytics.Value["start"] = 40;
        _data.Manager.Save();
        // The reset clears the count from memory, so 40 now exists only in the saved data until
        // the next load.
        _data.CurrentWorld.data.Reset();
        Application.Step(Frame);
        start.event_to_listen_for.Raise("test", true);
        Assert.Equal(1, start.count_of_event);

        _data.Manager.Load(false, false, null, false, false);

        // The loaded 40 replaces the early count of 1 and is not added to it; a sum would give 41.
        Assert.Equal(40, start.count_of_event);
        start.count_of_event = 41;
        // Saving the analytics manager copies the asset's count into the world data under the
        // event's name.
        _manager.Save();
        Assert.Equal(41, _data.CurrentWorld.data.analytics.Value["start"]);
    }

    [Fact]
    public void The_dialogue_event_is_sent_when_ready_and_dropped_before()
    {
        Application.Step(Frame);
        // Called before the client is ready, this event is dropped, whereas asset events in the
        // same state are queued. Only the later call may therefore show up.
        _gate.LogDialogueEvent("npc_greeting");
        _client.Answer(AnalyticsStatus.Available);
        Application.Step(Frame);

        _gate.LogDialogueEvent("npc_farewell");

        var sent = Assert.Single(_client.Sent);
        Assert.Equal((AnalyticsServiceManager.DialogueEventName, "npc_farewell", "success"),
            (sent.Name, sent.Parameters.Single().Name, sent.Parameters.Single().Text));
    }
}
