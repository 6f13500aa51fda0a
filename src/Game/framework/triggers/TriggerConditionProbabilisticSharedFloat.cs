using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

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
