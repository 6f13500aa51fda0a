using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>Calls back on every raise of its channel; as a state it never holds.</summary>
public class TriggerConditionGameEvent : TriggerCondition
{
    public GameEvent? game_event_to_listen_for;

    string HolderName => game_event_to_listen_for!.name + "_listener";

    public override void Setup(SceneObject listener, Action OnConditionMet)
    {
        if (game_event_to_listen_for == null)
        {
            Log.Warning($"[{name}] TriggerConditionGameEvent has no channel on {listener.Name}");
            return;
        }
        var holder = new SceneObject(HolderName, listener.Transform);
        var components = holder.AddComponent<ComponentListener>();
        components.Setup();
        components.Add(game_event_to_listen_for, OnConditionMet);
    }

    public override bool IsConditionMet() => false;

    public override void TearDown(SceneObject listener)
    {
        if (game_event_to_listen_for == null) return;
        foreach (var components in listener.GetComponentsInChildren<ComponentListener>())
        {
            if (components.SceneObject.Name != HolderName) continue;
            components.SceneObject.SetActive(false);
            SceneObject.Destroy(components.SceneObject);
        }
    }
}

/// <summary>Holds when every listed condition holds; calls back when one calls back and the others hold.</summary>
public class TriggerConditionMultiple : TriggerCondition
{
    public List<TriggerCondition> _conditions = new();
    [JsonIgnore, NonSerialized] public Action? _on_condition_met;
    [NonSerialized] readonly List<(SceneObject Listener, Action Action)> _setups = new();

    public override void Setup(SceneObject listener, Action OnConditionMet)
    {
        _on_condition_met += OnConditionMet;
        _setups.Add((listener, OnConditionMet));
        foreach (var condition in _conditions)
        {
            var met = condition;
            met?.Setup(listener, () =>
            {
                if (OthersHold(met)) OnConditionMet();
            });
        }
    }

    public override bool IsConditionMet() => _conditions.All(c => c == null || c.IsConditionMet());

    /// <summary>The condition that called back counts as met, so a channel condition can join state conditions.</summary>
    public void CheckForConditionsMet(TriggerCondition condition_met)
    {
        if (OthersHold(condition_met)) _on_condition_met?.Invoke();
    }

    bool OthersHold(TriggerCondition condition_met) =>
        _conditions.All(c => c == null || ReferenceEquals(c, condition_met) || c.IsConditionMet());

    public override void TearDown(SceneObject listener)
    {
        for (int i = _setups.Count - 1; i >= 0; i--)
        {
            if (_setups[i].Listener != listener) continue;
            _on_condition_met -= _setups[i].Action;
            _setups.RemoveAt(i);
        }
        foreach (var condition in _conditions) condition?.TearDown(listener);
    }
}

/// <summary>Holds while the flag has the trigger value; calls back when it changes to it.</summary>
public class TriggerConditionSharedBool : WatchingTriggerCondition
{
    public SharedBool? shared_bool;
    public bool trigger_value;

    public override bool IsConditionMet() => shared_bool != null && shared_bool.Value == trigger_value;

    protected override Action? Subscribe(Action check)
    {
        var variable = shared_bool;
        if (variable == null) return null;
        Action<bool> handler = _ => check();
        variable.OnValueChanged += handler;
        return () => variable.OnValueChanged -= handler;
    }
}

/// <summary>Holds while the value is at least (or at most) the threshold; calls back at each such assignment.</summary>
public class TriggerConditionSharedFloat : WatchingTriggerCondition
{
    public SharedFloat? shared_float;
    public float threshold_value;
    public bool threshold_is_mininum_value;

    public override bool IsConditionMet()
    {
        if (shared_float == null) return false;
        float v = shared_float.value;
        return threshold_is_mininum_value ? v >= threshold_value : v <= threshold_value;
    }

    protected override Action? Subscribe(Action check)
    {
        var variable = shared_float;
        if (variable == null) return null;
        variable.on_value_changed += check;
        return () => variable.on_value_changed -= check;
    }
}

[Serializable]
public class ProbabilityAtThreshold
{
    public float threshold;
    public float probability;
}

/// <summary>At each assignment, a fresh draw against the probability of the nearest threshold on the matching side.</summary>
public class TriggerConditionProbabilisticSharedFloat : WatchingTriggerCondition
{
    public SharedFloat? shared_float;
    public List<ProbabilityAtThreshold> probability_at_threshold = new();
    public bool threshold_is_mininum_value;

    public override void Setup(SceneObject listener, Action OnConditionMet)
    {
        // Nearest threshold first on the matching side; a stable sort keeps equal thresholds in designer order.
        probability_at_threshold = (threshold_is_mininum_value
            ? probability_at_threshold.OrderByDescending(p => p.threshold)
            : probability_at_threshold.OrderBy(p => p.threshold)).ToList();
        base.Setup(listener, OnConditionMet);
    }

    public override bool IsConditionMet()
    {
        if (shared_float == null) return false;
        float r = Rand.Value;
        float v = shared_float.value;
        var entry = probability_at_threshold.FirstOrDefault(p => threshold_is_mininum_value ? p.threshold <= v : p.threshold >= v);
        if (entry == null)
        {
            Log.Warning($"[{name}] No threshold covers the value {v} of {shared_float.name}; the condition does not hold");
            return false;
        }
        return r <= entry.probability;
    }

    protected override Action? Subscribe(Action check)
    {
        var variable = shared_float;
        if (variable == null) return null;
        variable.on_value_changed += check;
        return () => variable.on_value_changed -= check;
    }
}

/// <summary>A draw uniform in [0, 1] at or below the probability; never calls back (used inside a multiple condition).</summary>
public class TriggerConditionSimpleRandom : TriggerCondition
{
    public float probability;

    public override void Setup(SceneObject listener, Action OnConditionMet) { }

    public override bool IsConditionMet() => Rand.Value <= probability;

    public override void TearDown(SceneObject listener) { }
}
