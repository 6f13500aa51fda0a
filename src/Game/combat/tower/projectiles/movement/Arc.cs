using System.Collections;
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Projectile.Movement;

/// <summary>A lobbed, spinning flight to where the target stood at launch, in game time like every flight.</summary>
public class Arc : Basic
{
    protected override bool Spins => true;

    public override IEnumerator UpdatePosition(Data data)
    {
        var moving = data.object_to_move!;
        var start = moving.Position;
        var end = data.target!.Position;
        float duration = Duration(start, end, data.speed);
        // Longer flights climb higher.
        float height = MathF.Max(1f, 3f * duration);
        if (data.add_rotation) Spin(moving, duration);
        return FlyTimed(data, end, duration, data.GameDeltaTime, u => new Vector3(
            start.X + (end.X - start.X) * Math.Clamp(u, 0f, 1f),
            start.Y + (end.Y + height - start.Y) * Math.Clamp(_animation_curve.Evaluate(u), 0f, 1f),
            start.Z + (end.Z - start.Z) * Math.Clamp(u, 0f, 1f)));
    }
}
