namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Walks from where the enemy appeared onto its first tile.</summary>
public class MoveToStart : MoveStep { }
