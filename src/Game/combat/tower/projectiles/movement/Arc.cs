using System.Collections;
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile.Movement;

/// <summary>A lobbed, spinning flight to where the target stood at launch, on the engine clock: it lands even while the game is paused.</summary>
public class Arc : Basic
{
    public override void Move(Data data)
    {
        data.add_rotation = true;
        base.Move(data);
    }

    public override IEnumerator UpdatePosition(Data data)
    {
        var moving = data.object_to_move!;
        var start = moving.Position;
        var end = data.target!.Position;
        float duration = Duration(start, end, data.speed);
        // Longer flights climb higher.
        float height = MathF.Max(1f, 3f * duration);
        if (data.add_rotation) Spin(moving, duration);
        float elapsed = 0f;
        while (true)
        {
            yield return null;
            elapsed += Time.DeltaTime;
            if (elapsed < duration)
            {
                float t = Math.Clamp(elapsed / duration, 0f, 1f);
                float c = Math.Clamp(_animation_curve.Evaluate(elapsed / duration), 0f, 1f);
                moving.Position = new Vector3(
                    start.X + (end.X - start.X) * t,
                    start.Y + (end.Y + height - start.Y) * c,
                    start.Z + (end.Z - start.Z) * t);
                LookAtTarget(moving, end);
                continue;
            }
            moving.Position = end;
            break;
        }
        yield return Arrive(data);
    }
}
