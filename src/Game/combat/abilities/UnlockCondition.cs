using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Abilities;

/// <summary>
/// What unlocking an ability costs or requires: it describes itself, prepares the unlock button,
/// and takes the payment. An unlock button grants the ability only when <see cref="Pay"/> succeeds,
/// so a payment that fails never leaves an ability unlocked for free.
/// </summary>
public abstract class UnlockCondition : DataAsset
{
    public abstract string GetDescription();

    /// <summary>Text, image and interactability of the unlock button; its click listeners are the caller's.</summary>
    public abstract void UpdateButton(SimpleImageButton button);

    /// <summary>Takes what the unlock costs; false when it cannot be taken (nothing is taken then).</summary>
    public abstract bool Pay();
}
