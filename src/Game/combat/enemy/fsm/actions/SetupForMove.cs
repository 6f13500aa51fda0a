using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM.Action;

/// <summary>
/// Picks the next target from the corner route; an enemy off that route takes the step-by-step
/// route, and one on neither keeps the target it had.
/// </summary>
public class SetupForMove : Base
{
    public override void Act(Controller controller)
    {
        var waypoint = controller.waypoint;
        if (waypoint == null) return;
        var position = controller.position;
        if (waypoint.pathsToDestinationShort.TryGetValue(position, out var corner))
        {
            controller.target_position = corner;
            return;
        }
        if (position == waypoint.position)
        {
            Log.Warning(string.Format("{0} {1} position {2},{3} is at end.", name, controller.Name, position.x, position.y));
            controller.target_position = waypoint.position;
            return;
        }
        Log.Warning(string.Format("{0} {1} position {2},{3} not in paths to destination short.", name, controller.Name, position.x, position.y));
        if (waypoint.pathsToDestination.TryGetValue(position, out var step)) controller.target_position = step;
        else Log.Warning(string.Format("{0} {1} position {2},{3} not in paths to destination long.", name, controller.Name, position.x, position.y));
    }
}
