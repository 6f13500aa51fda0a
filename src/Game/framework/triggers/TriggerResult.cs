using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

public abstract class TriggerResult : DataAsset
{
    public abstract void DoResult();
}

public class TriggerResultGameEvent : TriggerResult
{
    public GameEvent? _game_event_to_fire;

    public override void DoResult() => _game_event_to_fire?.Raise(name, true);
}

public class TriggerResultMultiple : TriggerResult
{
    public List<TriggerResult> results = new();

    public override void DoResult()
    {
        foreach (var result in results) result?.DoResult();
    }
}

public class TriggerResultSharedBool : TriggerResult
{
    public SharedBool? bool_to_set;
    public bool target_value;

    public override void DoResult()
    {
        if (bool_to_set != null) bool_to_set.Value = target_value;
    }
}
