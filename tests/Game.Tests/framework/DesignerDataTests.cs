/*
 * Loads framework assets from JSON text and proves them by use: values are read back, then raises
 * travel through the loaded triggers to a listener in code. The constructor empties the static
 * AssetDatabase and registers the framework's assembly, which must happen before the texts are
 * loaded so that the "$type" names can be resolved. A separate test, built without JSON, covers
 * the cloning of a trigger condition.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Mazeguard.Utilities.TriggerListener;

namespace Mazeguard.Game.Tests.Framework;

/// <summary>The framework's assets as designers write them in JSON.</summary>
public class DesignerDataTests
{
    public DesignerDataTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(GameEvent).Assembly);
    }

    /// <summary>
    /// Assets refer to one another by name: "_exclusive_game_event_channel": "aiming" becomes a
    /// reference to the asset called aiming. Renaming an entry therefore means changing each string
    /// that points to it, here and in the test.
    /// </summary>
    const string Assets = """
    [
      { "$type": "Utilities.ExclusiveGameEventChannel", "name": "aiming" },
      { "$type": "GameEvent", "name": "_wave_started", "_debugging_on": true, "_exclusive_game_event_channel": "aiming" },
      { "$type": "GameEvent", "name": "_tier_done" },
      { "$type": "GameEventData", "name": "_wave_completed" },
      { "$type": "SharedBool", "name": "_boss_alive", "_value": true },
      { "$type": "SharedFloat", "name": "_time_scale", "_value": 1.5 },
      { "$type": "SharedInt", "name": "_current_wave_index", "_value": 3, "_debugging": true },
      { "$type": "Generic.SharedStringList", "name": "tips", "_value": [ "a", "b" ] },
      { "$type": "Utilities.TriggerListener.Trigger", "name": "boss_rule",
        "_trigger_condition": { "$type": "Utilities.TriggerListener.TriggerConditionMultiple",
          "_conditions": [
            { "$type": "Utilities.TriggerListener.TriggerConditionGameEvent", "game_event_to_listen_for": "_wave_started" },
            { "$type": "Utilities.TriggerListener.TriggerConditionSharedBool", "shared_bool": "_boss_alive", "trigger_value": true }
          ] },
        "_trigger_result": { "$type": "Utilities.TriggerListener.TriggerResultGameEvent", "_game_event_to_fire": "_tier_done" } },
      { "$type": "Utilities.DataTriggerIntIntPair", "name": "tier_trigger", "_event_to_listen_for": "_wave_completed",
        "_event_to_fire_trigger_pairs": [ { "game_event": "_tier_done", "value": { "item_1": 10, "item_2": 2 } } ] },
      { "$type": "Utilities.TimeData", "name": "run_clock", "_time_scale": 1 },
      { "$type": "CustomAnimationCurve", "name": "ramp",
        "curve": { "keys": [ { "time": 0, "value": 0, "outTangent": 2 }, { "time": 1, "value": 2, "inTangent": 2 } ] } }
    ]
    """;

    [Fact]
    public void Framework_assets_load_from_designer_json_and_work()
    {
        AssetDatabase.LoadTexts(new[] { ("framework.json", Assets) });
        var started = AssetDatabase.Get<GameEvent>("_wave_started");
        Assert.True(started._debugging_on);
        Assert.Same(AssetDatabase.Get<ExclusiveGameEventChannel>("aiming"), started._exclusive_game_event_channel);
        Assert.Equal(1.5f, AssetDatabase.Get<SharedFloat>("_time_scale").value);
        Assert.Equal(3, AssetDatabase.Get<SharedInt>("_current_wave_index").Value);
        Assert.Equal(new[] { "a", "b" }, AssetDatabase.Get<Generic.SharedStringList>("tips").Value);
        // Both tangents equal the slope between the keys (0 to 2 over one unit of time), so the
        // curve is a straight line and gives 1 at 0.5.
        Assert.Equal(1f, AssetDatabase.Get<CustomAnimationCurve>("ramp").curve.Evaluate(0.5f), 4);

        var done = new List<string>();
        GameEventListener.CreateComponent(new SceneObject("ear"), AssetDatabase.Get<GameEvent>("_tier_done"), _ => done.Add("tier"));
        using (SceneObject.BuildScope())
        {
            var owner = new SceneObject("owner");
            owner.AddComponent<Utilities.TriggerListener.TriggerListener>()._triggers.Add(AssetDatabase.Get<Trigger>("boss_rule"));
            owner.AddComponent<DataTriggerListener>()._data_triggers.Add(AssetDatabase.Get<DataTriggerIntIntPair>("tier_trigger"));
        }
        // The boss rule needs both of its conditions. _boss_alive is already true from the JSON,
        // so this raise completes the pair and fires _tier_done, giving the first "tier".
        started.Raise("waves", true);
        // The payload is a new IntIntPair, so it can match the JSON pair 10 and 2 only by value;
        // the match fires _tier_done a second time.
        AssetDatabase.Get<GameEventData>("_wave_completed").Raise("waves", new IntIntPair(10, 2));
        Assert.Equal(new[] { "tier", "tier" }, done);
    }

    [Fact]
    public void A_cloned_condition_starts_without_the_original_subscriptions()
    {
        var flag = new SharedBool();
        var condition = new TriggerConditionSharedBool { name = "c", shared_bool = flag, trigger_value = true };
        var fired = 0;
        condition.Setup(new SceneObject("owner"), () => fired++);
        var copy = condition.Clone<TriggerConditionSharedBool>();
        Assert.Null(copy._on_condition_met);
        // Tearing down the copy must leave the original's subscription in place. The flag starts
        // false, so setting it true is a change and fires the original once; a count of 0 would
        // mean the teardown reached the original, and 2 that the copy was subscribed as well.
        copy.TearDown(new SceneObject("other"));
        flag.Value = true;
        Assert.Equal(1, fired);
    }
}
