namespace Mazeguard.Enemies;

/// <summary>
/// A summon request: which enemy, the summoner's tile, target tile and waypoint, and its spawn
/// factors. The summoned enemy goes on from where the summoner is on its route.
/// </summary>
public class EnemiesSummonData
{
    public Enemy.Data? enemy_data;
    public Coord position;
    public Coord target_position;
    public Enemy.Multipliers? multipliers;
    /// <summary>The waypoint the summoner is heading for; none asks for the board's first.</summary>
    public GridMap.Waypoint? waypoint;

    public EnemiesSummonData(Enemy.Data? enemy_data, Coord position, Coord target_position, Enemy.Multipliers? multipliers)
    {
        this.enemy_data = enemy_data;
        this.position = position;
        this.target_position = target_position;
        this.multipliers = multipliers;
    }
}
