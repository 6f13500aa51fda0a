namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Heads for the next waypoint; after the last there is none.</summary>
public class UpdateWaypoint : Base
{
    public override void Act(Controller controller) => controller.waypoint = controller.waypoint?.next_waypoint;
}
