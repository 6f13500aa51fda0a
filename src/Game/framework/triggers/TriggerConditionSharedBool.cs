namespace Mazeguard.Utilities.TriggerListener;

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
