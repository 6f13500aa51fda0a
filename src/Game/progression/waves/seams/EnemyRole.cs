using Mazeguard.Engine;

namespace Mazeguard.World.Wave;

/// <summary>
/// Stand-in for the enemies' role asset until it lands: a key naming a slot in wave composition,
/// compared by reference. Swap every use for the enemies' own role type when the two meet.
/// </summary>
public class EnemyRole : DataAsset { }
