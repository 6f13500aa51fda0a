/*
 * Writes a fixed value to a shared flag, or does nothing without one.
 */
namespace Mazeguard.Utilities.TriggerListener;

public class TriggerResultSharedBool : TriggerResult
{
    public SharedBool? bool_to_set;
    public bool target_value;

    public override void DoResult()
    {
        if (bool_to_set != null) bool_to_set.Value = target_value;
    }
}
