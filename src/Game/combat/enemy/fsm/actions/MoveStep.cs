using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Enemy.FSM.Action;

/// <summary>
/// One frame of walking towards the lane point of the target tile: speed × game speed ÷ 10 world
/// units a second, landing exactly on the point rather than overshooting it.
/// </summary>
public abstract class MoveStep : Base
{
    /// <summary>From this speed on the model runs instead of walking.</summary>
    public const float _run_speed_cutoff = 7f;
    /// <summary>The speed at which the walk clip plays at its own pace.</summary>
    public const float _walk_speed_default = 5f;
    const float BoardUnitsPerWorldUnit = 10f;

    public override void Act(Controller controller)
    {
        if (controller.IsDying) return;
        float v = (controller.stats?.speed?.current_value ?? 0f) * controller.time_scale.GameSpeed();
        SetAnimation(controller.animator, v);
        var lane = controller.lane ?? throw new InvalidOperationException($"[{controller.Name}] walks without a lane");
        var target = lane.GetLanePosition(controller.target_position);
        var transform = controller.Transform;
        var d = target - transform.Position;
        float f = v * Time.DeltaTime / BoardUnitsPerWorldUnit / d.Length();
        if (f < 1f)
        {
            transform.Position += f * d;
            controller.distance_traveled += (f * d).Length();
        }
        else
        {
            controller.distance_traveled += d.Length();
            transform.Position = target;
        }
    }

    public static float SpeedMultiplier(float v) => v >= _run_speed_cutoff ? v / _run_speed_cutoff * 0.5f : v / _walk_speed_default;

    static void SetAnimation(Animator? animator, float v)
    {
        if (animator == null) return;
        animator.SetFloat("speed", v);
        animator.SetFloat("speed_multiplier", SpeedMultiplier(v));
    }
}
