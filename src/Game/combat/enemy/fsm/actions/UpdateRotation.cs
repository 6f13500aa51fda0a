using Mazeguard.Engine.Tweening;

namespace Mazeguard.Enemy.FSM.Action;

/// <summary>Turns the enemy to face the lane point it is heading for.</summary>
public class UpdateRotation : Base
{
    const float TurnSeconds = 0.1f;

    public override void Act(Controller controller)
    {
        if (controller.lane == null) return;
        controller.Transform.TweenLookAt(controller.lane.GetLanePosition(controller.target_position), TurnSeconds);
    }
}
