using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>A designer rule: when its condition calls back, its result runs.</summary>
public class Trigger : DataAsset
{
    public TriggerCondition? _trigger_condition;
    public TriggerResult? _trigger_result;

    public void Setup(SceneObject listener)
    {
        if (_trigger_condition == null)
        {
            Log.Warning($"[{name}] Trigger has no condition on {listener.Name}");
            return;
        }
        _trigger_condition.Setup(listener, ConditionMet);
    }

    /// <summary>Undoes <see cref="Setup"/> for this listener.</summary>
    public void TearDown(SceneObject listener) => _trigger_condition?.TearDown(listener);

    public void ConditionMet()
    {
        if (_trigger_result == null) Log.Warning($"[{name}] Trigger has no result");
        else _trigger_result.DoResult();
    }
}
