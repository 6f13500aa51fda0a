namespace Mazeguard.Effects.Data;

/// <summary>Which enemy a summon brings.</summary>
public class EnemyType : Base
{
    public Enemy.Data? enemy_data;
}
