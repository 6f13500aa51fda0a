using Mazeguard.Engine;

namespace Mazeguard.Enemy.FSM.Decision;

/// <summary>True once the enemy has passed its last waypoint.</summary>
public class LastWaypoint : Base
{
    public override bool Decide(Controller controller)
    {
        bool last = controller.waypoint == null;
        Log.Info(string.Format("{0} {1} {2}", name, controller.Name, last));
        return last;
    }
}
