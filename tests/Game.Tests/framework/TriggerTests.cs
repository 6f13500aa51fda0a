/*
 * Checks the rules that link conditions on shared values and channels to results, and the data
 * triggers that pick an event by payload. Owner places rules on a listener component, a change or
 * raise makes a condition test itself, and a met condition runs its result, which by default
 * raises _fired. A listener on a lasting object adds an entry to _raisers for each such raise, so
 * the list's count is the number of firings. Several tests destroy or reload owners, because
 * conditions and channels outlive them and would keep stale subscriptions.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Mazeguard.Utilities.TriggerListener;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Framework;

public class TriggerTests
{
    readonly GameEvent _fired = new() { name = "_fired" };
    readonly List<string> _raisers = new();

    public TriggerTests()
    {
        Application.Reset();
        var ear = new SceneObject("ear");
        SceneObject.DontDestroyOnLoad(ear); // survives the scene reloads below
        GameEventListener.CreateComponent(ear, _fired, _ => _raisers.Add("fired"));
    }

    /// <summary>
    /// Unless a result is passed in, the rule raises _fired, which is how a firing becomes
    /// countable in _raisers.
    /// </summary>
    Trigger Rule(TriggerCondition condition, TriggerResult? result = null) => new()
    {
        name = "rule",
        _trigger_condition = condition,
        _trigger_result = result ?? new TriggerResultGameEvent { name = "result", _game_event_to_fire = _fired },
    };

    /// <summary>
    /// Rules are added while the build scope is open, and they must be listening by the time this
    /// returns: most tests change a value or raise a channel right away without stepping a frame.
    /// </summary>
    static Utilities.TriggerListener.TriggerListener Owner(params Trigger[] rules)
    {
        using (SceneObject.BuildScope())
        {
            var owner = new SceneObject("owner").AddComponent<Utilities.TriggerListener.TriggerListener>();
            owner._triggers.AddRange(rules);
            return owner;
        }
    }

    [Theory]
    [InlineData(false, true, new[] { true, true, false, true }, 2)]
    [InlineData(false, false, new[] { false, true, false, false }, 1)]
    [InlineData(true, true, new[] { true, true }, 0)]
    public void Shared_bool_condition_fires_when_the_flag_changes_to_its_value(bool start, bool trigger, bool[] assigned, int fires)
    {
        // The start value goes into the backing field, before anything listens. From false, the
        // assignments true, true, false, true make three changes, of which two arrive at true,
        // hence two firings. Starting at true and assigning true twice changes nothing and fires
        // nothing.
        var flag = new SharedBool { _value = start };
        Owner(Rule(new TriggerConditionSharedBool { shared_bool = flag, trigger_value = trigger }));
        foreach (var v in assigned) flag.Value = v;
        Assert.Equal(fires, _raisers.Count);
    }

    [Theory]
    [InlineData(true, new float[] { 12, 12, 15 }, 3)]
    [InlineData(true, new float[] { 9, 10 }, 1)]
    [InlineData(false, new float[] { 12, 10, 3 }, 2)]
    public void Shared_float_condition_fires_at_every_assignment_past_the_threshold(bool minimum, float[] assigned, int fires)
    {
        var value = new SharedFloat();
        // Unlike the bool condition, this one fires on repeated equal values: 12, 12, 15 gives
        // three. The threshold itself counts on both sides, so 9, 10 fires once as a minimum and
        // 12, 10, 3 fires twice as a maximum.
        Owner(Rule(new TriggerConditionSharedFloat { shared_float = value, threshold_value = 10, threshold_is_mininum_value = minimum }));
        foreach (var v in assigned) value.value = v;
        Assert.Equal(fires, _raisers.Count);
    }

    [Fact]
    public void A_channel_condition_combined_with_a_flag_fires_on_raises_only_while_the_flag_holds()
    {
        var channel = new GameEvent { name = "_wave_started" };
        var flag = new SharedBool();
        Owner(Rule(new TriggerConditionMultiple
        {
            _conditions = { new TriggerConditionGameEvent { game_event_to_listen_for = channel }, new TriggerConditionSharedBool { shared_bool = flag, trigger_value = true } },
        }));
        channel.Raise("r", true);
        Assert.Empty(_raisers);
        flag.Value = true; // the channel condition never holds, so a flag change never fires
        Assert.Empty(_raisers);
        // The bool carried by the raise plays no part: raising false and raising true each fire
        // once while the flag holds.
        channel.Raise("r", false);
        channel.Raise("r", true);
        Assert.Equal(2, _raisers.Count);
    }

    [Fact]
    public void A_channel_condition_makes_a_named_listener_under_its_owner()
    {
        var channel = new GameEvent { name = "_boss" };
        var owner = Owner(Rule(new TriggerConditionGameEvent { game_event_to_listen_for = channel }));
        // The listener sits on a child object named after the channel, so it belongs to the
        // owner's hierarchy and goes when the owner does.
        var holder = Assert.Single(owner.SceneObject.Transform.Children).SceneObject;
        Assert.Equal("_boss_listener", holder.Name);
        Assert.NotNull(holder.GetComponent<ComponentListener>());
    }

    [Fact]
    public void A_random_condition_inside_a_multiple_fires_when_the_draw_is_within_its_probability()
    {
        var channel = new GameEvent { name = "_kill" };
        Owner(Rule(new TriggerConditionMultiple
        {
            _conditions = { new TriggerConditionGameEvent { game_event_to_listen_for = channel }, new TriggerConditionSimpleRandom { probability = 0.25f } },
        }));
        // Each raise uses one scripted draw. Against a probability of 0.25 the draws 0.1, 0.25 and
        // 0.0 pass and 0.5, 0.9 and 1.0 fail, so three firings remain and a draw equal to the
        // probability counts as a success.
        using var random = ScriptedRandom.Fractions(0.1, 0.5, 0.25, 0.9, 0.0, 1.0);
        for (int i = 0; i < 6; i++) channel.Raise("r", true);
        Assert.Equal(3, _raisers.Count);
    }

    public static TheoryData<bool, float, double, bool> ProbabilityCases => new()
    {
        // minimum thresholds 0, 50, 100 with probabilities 0, 0.5, 1: a value of 70 uses the entry at 50
        { true, 70, 0.4, true },
        { true, 70, 0.6, false },
        { true, 100, 0.99, true },
        // maximum thresholds: a value of 70 uses the entry at 100
        { false, 70, 0.99, true },
        { false, 20, 0.4, true },
        { false, 20, 0.6, false },
    };

    [Theory]
    [MemberData(nameof(ProbabilityCases))]
    public void Probabilistic_condition_uses_the_nearest_threshold_on_the_matching_side(bool minimum, float value, double draw, bool fires)
    {
        var variable = new SharedFloat();
        // With minimum thresholds the greatest one not above the value applies, with maximum
        // thresholds the smallest one not below it, so 20 as a maximum case takes the entry at 50.
        // The entries are listed as 50, 0, 100 to show that the choice does not depend on their
        // order.
        var condition = new TriggerConditionProbabilisticSharedFloat
        {
            shared_float = variable,
            threshold_is_mininum_value = minimum,
            probability_at_threshold =
            {
                new() { threshold = 50, probability = 0.5f },
                new() { threshold = 0, probability = minimum ? 0 : 0.5f },
                new() { threshold = 100, probability = 1 },
            },
        };
        Owner(Rule(condition));
        // The draw is scripted before the assignment, because assigning the value tests the
        // condition at once.
        using var random = ScriptedRandom.Fractions(draw);
        variable.value = value;
        Assert.Equal(fires ? 1 : 0, _raisers.Count);
    }

    [Theory]
    [InlineData(true, -5)]
    [InlineData(false, 150)]
    public void A_value_no_threshold_covers_is_logged_and_ignored(bool minimum, float value)
    {
        var variable = new SharedFloat { name = "_speed" };
        Owner(Rule(new TriggerConditionProbabilisticSharedFloat
        {
            name = "odds",
            shared_float = variable,
            threshold_is_mininum_value = minimum,
            probability_at_threshold = { new() { threshold = 0, probability = 1 }, new() { threshold = 100, probability = 1 } },
        }));
        // -5 lies below the lowest minimum and 150 above the highest maximum. A draw of 0.0 would
        // pass for any entry that applied, so an empty list means that no entry was used, not that
        // a draw was lost.
        using var random = ScriptedRandom.Fractions(0.0);
        using var log = Log.Capture();
        variable.value = value;
        Assert.Empty(_raisers);
        Assert.Contains(log.Warnings, w => w.StartsWith("[odds] No threshold covers the value") && w.Contains("_speed"));
    }

    [Fact]
    public void Results_raise_with_their_own_name_and_run_in_list_order()
    {
        var order = new List<string>();
        var flag = new SharedBool();
        flag.OnValueChanged += v => order.Add("flag " + v);
        var other = new GameEvent { name = "_other" };
        var raisedBy = new List<string>();
        // Debug output is switched on because the log line names the raiser, which is how the test
        // sees that the first result raised under its own name. The ear's listener records no
        // raiser in the order list, so only the other two results appear there.
        _fired._debugging_on = true;
        GameEventListener.CreateComponent(new SceneObject("ear2"), other, s => order.Add("other " + s));
        var result = new TriggerResultMultiple
        {
            results =
            {
                new TriggerResultGameEvent { name = "first", _game_event_to_fire = _fired },
                new TriggerResultSharedBool { bool_to_set = flag, target_value = true },
                new TriggerResultGameEvent { name = "third", _game_event_to_fire = other },
            },
        };
        using var log = Log.Capture();
        // Results can run without a rule or an owner; the multiple result works through its list
        // from first to last.
        result.DoResult();
        Assert.Equal(new[] { "flag True", "other True" }, order);
        Assert.Contains("[GameEvent] Raising: _fired from first with started True for ear", log.Messages);
        Assert.True(flag.Value);
    }

    [Fact]
    public void Destroying_the_owner_tears_its_rules_down_so_a_reload_never_doubles_them()
    {
        var flag = new SharedBool();
        var value = new SharedFloat();
        var channel = new GameEvent { name = "_level_event" };
        var rules = new[]
        {
            Rule(new TriggerConditionSharedBool { shared_bool = flag, trigger_value = true }),
            Rule(new TriggerConditionMultiple { _conditions = { new TriggerConditionSharedFloat { shared_float = value, threshold_value = 1, threshold_is_mininum_value = true } } }),
            Rule(new TriggerConditionGameEvent { game_event_to_listen_for = channel }),
        };
        // Every load gives the same rule objects to a new owner. A subscription left behind by an
        // earlier owner would therefore answer again, and three loads could give up to nine
        // firings instead of three.
        SceneManager.Register("level", _ => Owner(rules));
        for (int load = 0; load < 3; load++)
        {
            SceneManager.LoadScene("level", LoadSceneMode.Single);
            // The step gives the owner of the replaced scene a frame to be destroyed and to take
            // its subscriptions with it.
            Application.Step(0.1f);
        }
        flag.Value = true;
        value.value = 2;
        channel.Raise("r", true);
        Assert.Equal(3, _raisers.Count);

        SceneManager.UnloadSceneAsync("level");
        Application.Step(0.1f);
        Application.Step(0.1f);
        // After the last owner is gone, nothing may remain on the flag, the float or the channel,
        // including the subscription made by the condition nested in the multiple.
        Assert.Null(flag.OnValueChanged);
        Assert.Null(value.on_value_changed);
        Assert.Empty(channel.listeners);
    }

    [Fact]
    public void Two_owners_sharing_a_condition_each_answer_once_and_leave_separately()
    {
        var flag = new SharedBool();
        // One condition object serves two rules, so it has to keep a separate action per owner; a
        // single stored action would let the second set-up replace the first.
        var condition = new TriggerConditionSharedBool { shared_bool = flag, trigger_value = true };
        var first = Owner(Rule(condition));
        Owner(Rule(condition));
        flag.Value = true;
        Assert.Equal(2, _raisers.Count);
        SceneObject.Destroy(first.SceneObject);
        Application.Step(0.1f);
        // The flag is lowered first because only a change to true fires. The count then goes from
        // 2 to 3, as the remaining owner answers once and the destroyed one stays silent.
        flag.Value = false;
        flag.Value = true;
        Assert.Equal(3, _raisers.Count);
    }

    [Fact]
    public void Condition_met_calls_every_set_up_action_without_testing()
    {
        var flag = new SharedBool();
        var condition = new TriggerConditionSharedBool { shared_bool = flag, trigger_value = true };
        Owner(Rule(condition));
        // The flag is still false: ConditionMet fires regardless, while CheckForConditionMet tests
        // the flag and adds nothing, which leaves one entry.
        condition.ConditionMet();
        condition.CheckForConditionMet();
        Assert.Single(_raisers);
    }

    // ---- data triggers ----

    DataTriggerIntIntPair WaveTrigger(GameEventData channel, GameEvent second, GameEvent duplicate) => new()
    {
        name = "wave_trigger",
        _event_to_listen_for = channel,
        _event_to_fire_trigger_pairs =
        {
            new() { game_event = _fired, value = new IntIntPair(10, 1) },
            new() { game_event = second, value = new IntIntPair(10, 2) },
            new() { game_event = duplicate, value = new IntIntPair(10, 2) },
        },
    };

    [Fact]
    public void A_data_trigger_raises_only_the_first_pair_equal_to_the_payload()
    {
        var channel = new GameEventData { name = "_wave_completed" };
        var second = new GameEvent { name = "_second" };
        var duplicate = new GameEvent { name = "_duplicate" };
        var heard = new List<string>();
        GameEventListener.CreateComponent(new SceneObject("e2"), second, s => heard.Add("second " + s));
        GameEventListener.CreateComponent(new SceneObject("e3"), duplicate, _ => heard.Add("duplicate"));
        DataTriggerListener owner;
        using (SceneObject.BuildScope())
        {
            owner = new SceneObject("owner").AddComponent<DataTriggerListener>();
            owner._data_triggers.Add(WaveTrigger(channel, second, duplicate));
        }
        second._debugging_on = true;
        using var log = Log.Capture();
        // The payload (10, 2) equals the second and third pairs, but only the second pair's event
        // is raised since the search ends at the first match. (9, 2) matches none and raises
        // nothing. Pairs are compared by value, as the payload is a new instance.
        channel.Raise("waves", new IntIntPair(10, 2));
        channel.Raise("waves", new IntIntPair(9, 2));
        Assert.Equal(new[] { "second True" }, heard);
        Assert.Empty(_raisers);
        Assert.Contains("[GameEvent] Raising: _second from wave_trigger with started True for e2", log.Messages);
        Assert.Equal("Listener", Assert.Single(owner.SceneObject.Transform.Children).SceneObject.Name);
    }

    [Fact]
    public void A_data_trigger_ignores_a_payload_of_another_type_with_a_warning()
    {
        var channel = new GameEventData { name = "_wave_completed" };
        using (SceneObject.BuildScope())
        {
            var owner = new SceneObject("owner").AddComponent<DataTriggerListener>();
            owner._data_triggers.Add(WaveTrigger(channel, _fired, _fired));
        }
        using var log = Log.Capture();
        channel.Raise("waves", 10);
        channel.Raise("waves", null);
        Assert.Empty(_raisers);
        // One warning for two raises: the int is reported with its type, while the null payload is
        // ignored without a message.
        Assert.Equal(new[] { "[wave_trigger] Ignored a payload of type Int32; expected IntIntPair" }, log.Warnings);
    }

    [Fact]
    public void Destroying_a_data_trigger_listener_removes_its_listener()
    {
        var channel = new GameEventData { name = "_wave_completed" };
        DataTriggerListener owner;
        using (SceneObject.BuildScope())
        {
            owner = new SceneObject("owner").AddComponent<DataTriggerListener>();
            owner._data_triggers.Add(WaveTrigger(channel, _fired, _fired));
        }
        // Only the component is destroyed and its scene object stays, so the component itself must
        // remove the listener child it made.
        SceneObject.Destroy(owner);
        Application.Step(0.1f);
        channel.Raise("waves", new IntIntPair(10, 1));
        Assert.Empty(_raisers);
        Assert.Empty(channel.listeners);
    }

    [Fact]
    public void Game_event_trigger_listener_raises_true_for_any_raise_of_its_channels()
    {
        var a = new GameEvent { name = "_a" };
        var b = new GameEvent { name = "_b" };
        var heard = new List<bool>();
        // Keeps the bool of each raise, since the relay has to send true even when the incoming
        // raise carried false.
        GameEventListener.CreateComponent(new SceneObject("e"), _fired, heard.Add);
        using (SceneObject.BuildScope())
        {
            var relay = new SceneObject("relay").AddComponent<GameEventTriggerListener>();
            relay._triggers.AddRange(new[] { a, b });
            relay._event_to_send = _fired;
        }
        // A frame passes before the first raise so that the relay's start-up has run and it
        // listens to both channels.
        Application.Step(0.1f);
        a.Raise("r", false);
        b.Raise("r", true);
        Assert.Equal(new[] { true, true }, heard);
    }
}
