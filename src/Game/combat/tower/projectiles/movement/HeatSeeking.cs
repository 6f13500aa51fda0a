using System.Collections;
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile.Movement;

/// <summary>
/// A spinning flight that follows the target, in game time like every flight; if the target is gone
/// it flies to where the target stood at launch.
/// </summary>
public class HeatSeeking : Basic
{
    protected override bool Spins => true;

    public override IEnumerator UpdatePosition(Data data)
    {
        var moving = data.object_to_move!;
        var target = data.target!;
        var last_known = target.Position;
        if (data.add_rotation) Spin(moving, Duration(moving.Position, last_known, data.speed));
        while (true)
        {
            yield return null;
            var aim = TargetExists(target) ? target.Position : last_known;
            float dt = data.GameDeltaTime();
            if (dt <= 0f) continue; // paused: the shot hangs, even right at its mark
            float time_left = Duration(moving.Position, aim, data.speed);
            if (dt < time_left)
            {
                moving.Position = Vector3.Lerp(moving.Position, aim, dt / time_left);
                LookAtTarget(moving, aim);
                continue;
            }
            moving.Position = aim;
            break;
        }
        yield return Arrive(data);
    }

    static bool TargetExists(Transform target) => !target.SceneObject.IsDestroyed;
}
