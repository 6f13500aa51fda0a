namespace Mazeguard.Utilities.TriggerListener;

/// <summary>
/// Holds while the boost's running flag equals the target; calls back each time the boost reports a
/// change of that flag and the condition then holds. A load of the boosts drops the subscription,
/// so rules on boosts are set up after the run state has loaded.
/// </summary>
public class TriggerConditionBoostStatus : WatchingTriggerCondition
{
    public Boosts.Boost? boost;
    public bool target_status;

    public override bool IsConditionMet() => boost != null && boost._is_active == target_status;

    protected override Action? Subscribe(Action check)
    {
        var watched = boost;
        if (watched == null) return null;
        Action<Boosts.Boost> handler = _ => check();
        watched.on_boost_status_changed += handler;
        return () => watched.on_boost_status_changed -= handler;
    }
}
