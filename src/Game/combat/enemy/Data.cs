using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>An enemy type. So far only what a summon names; its stats and looks come with the enemy types.</summary>
public class Data : DataAsset { }
