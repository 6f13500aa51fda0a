namespace Mazeguard.Enemy.FSM.Action;

/// <summary>At the end of the path the enemy leaves play without reward and takes its damage in lives.</summary>
public class SelfDestruct : Base
{
    public World.Lives? lives;

    public override void Act(Controller controller)
    {
        // A kill in the same frame wins: a dying enemy costs no lives.
        if (controller.IsDying || controller._reached_end) return;
        var position = controller.Transform.Position;
        controller.HandleReachedLastWaypoint();
        lives?.Reduce(controller.enemy?.damage ?? 0, position);
    }
}
