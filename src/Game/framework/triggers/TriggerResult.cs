/*
 * Defines the action a Trigger runs when its condition calls back.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

public abstract class TriggerResult : DataAsset
{
    public abstract void DoResult();
}
