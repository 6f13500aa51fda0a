using Mazeguard.Engine;

namespace Mazeguard.Ads;

/// <summary>A marker naming one state of the rewarded ad (created, loaded, opened, closed, failed); compared by identity.</summary>
public class AdState : DataAsset { }

/// <summary>The rewarded ad's current state; every assignment tells the subscribers, also an unchanged one.</summary>
public class SharedAdState : Generic.Shared<AdState> { }
