namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>True once the enemy stands exactly on the lane point of its target tile (the move step lands on it exactly).</summary>
public class HitTile : Base
{
    public override bool Decide(Controller controller) =>
        controller.lane != null && controller.Transform.Position == controller.lane.GetLanePosition(controller.target_position);
}
