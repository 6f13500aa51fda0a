/*
 * Pairs a threshold with the probability TriggerConditionProbabilisticSharedFloat draws against.
 */
namespace Mazeguard.Utilities.TriggerListener;

[Serializable]
public class ProbabilityAtThreshold
{
    public float threshold;
    public float probability;
}
