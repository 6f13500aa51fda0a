/*
 * Compares tiles, not world positions, and answers false once no waypoint remains.
 */
namespace Mazeguard.Enemy.FSM.Decision;

public class HitWaypoint : Base
{
    public override bool Decide(Controller controller) =>
        controller.waypoint != null && controller.position == controller.waypoint.position;
}
