namespace Mazeguard.Tower;

/// <summary>Damage and kills of one tower type; the value of the world's tower statistics entries.</summary>
public class StatTracker
{
    public float damage_done_during_level;
    public float damage_done;
    public int enemies_killed;
}
