namespace Mazeguard.Bestiary;

/// <summary>What the player has seen of one enemy type; the value of the world's bestiary entries.</summary>
public class EnemyData
{
    public int count_seen;
    public int count_defeated;
}
