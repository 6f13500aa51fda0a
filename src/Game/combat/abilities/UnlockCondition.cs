using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>What unlocking an ability costs or requires; the kinds come with ability unlocking.</summary>
public abstract class UnlockCondition : DataAsset { }
