using Mazeguard.Engine;

namespace Mazeguard.Enemies;

/// <summary>A kind of enemy that ability targeting can filter on; compared by reference.</summary>
public class EnemyType : DataAsset { }
