namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Starts the walk: the first target is the enemy's own tile, and the path ahead is measured.</summary>
public class SetupForMoveToStart : Base
{
    public override void Act(Controller controller)
    {
        controller.target_position = controller.position;
        var waypoint = controller.waypoint;
        controller.distance_to_end = waypoint != null && controller.lane != null
            ? waypoint.GetDistanceToEnd(controller.lane, controller.position)
            : 0f;
        controller.distance_traveled = 0f;
    }
}
