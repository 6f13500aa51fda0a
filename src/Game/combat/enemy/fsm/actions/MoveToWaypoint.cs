namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Walks towards the next tile of the route.</summary>
public class MoveToWaypoint : MoveStep { }
