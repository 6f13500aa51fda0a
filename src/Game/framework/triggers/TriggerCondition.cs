using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

public abstract class TriggerCondition : DataAsset
{
    /// <summary><paramref name="listener"/> is the object of the rule's owner; the action runs when the condition calls back.</summary>
    public abstract void Setup(SceneObject listener, Action OnConditionMet);

    public abstract bool IsConditionMet();

    /// <summary>Undoes every <see cref="Setup"/> made for this listener.</summary>
    public abstract void TearDown(SceneObject listener);
}
