namespace Mazeguard.Enemies;

/// <summary>A summon request: which enemy, the summoner's tile and target tile, and its spawn factors.</summary>
public class EnemiesSummonData
{
    public Enemy.Data? enemy_data;
    public Coord position;
    public Coord target_position;
    public Enemy.Multipliers? multipliers;

    public EnemiesSummonData(Enemy.Data? enemy_data, Coord position, Coord target_position, Enemy.Multipliers? multipliers)
    {
        this.enemy_data = enemy_data;
        this.position = position;
        this.target_position = target_position;
        this.multipliers = multipliers;
    }
}
