using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>Accepts enemies by tag and by kind: the object's enemy controller must carry one of the listed kinds.</summary>
public class AbilityTargetTypeEnemy : AbilityTargetType
{
    public List<Enemies.EnemyType> _enemy_types = new();

    /// <summary>An object without an enemy controller (a tower, a tile) is never valid.</summary>
    public override bool IsValidTarget(SceneObject game_object)
    {
        if (game_object.Tag != tag) return false;
        var kind = game_object.GetComponent<Enemy.Controller>()?.enemy?.enemy_type;
        return kind != null && _enemy_types.Contains(kind);
    }
}
