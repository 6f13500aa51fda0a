using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>A draw uniform in [0, 1] at or below the probability; never calls back (used inside a multiple condition).</summary>
public class TriggerConditionSimpleRandom : TriggerCondition
{
    public float probability;

    public override void Setup(SceneObject listener, Action OnConditionMet) { }

    public override bool IsConditionMet() => Rand.Value <= probability;

    public override void TearDown(SceneObject listener) { }
}
