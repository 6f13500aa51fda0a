/*
 * Runs its results in list order, skipping null entries; results can nest.
 */
namespace Mazeguard.Utilities.TriggerListener;

public class TriggerResultMultiple : TriggerResult
{
    public List<TriggerResult> results = new();

    public override void DoResult()
    {
        foreach (var result in results) result?.DoResult();
    }
}
