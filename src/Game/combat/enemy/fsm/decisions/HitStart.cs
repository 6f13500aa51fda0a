namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>The arrival on the first tile: the same test as <see cref="HitTile"/>.</summary>
public class HitStart : HitTile { }
