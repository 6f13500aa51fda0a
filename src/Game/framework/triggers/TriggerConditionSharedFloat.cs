namespace Mazeguard.Utilities.TriggerListener;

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
