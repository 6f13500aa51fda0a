namespace Mazeguard.Tower;

/// <summary>Damage and kills of one placed tower; the value of the world's tower statistics entries.</summary>
public class StatTracker
{
    public float damage_done_during_level;
    public float damage_done;
    public int enemies_killed;

    public void NotifyDamageDone(float value)
    {
        damage_done_during_level += value;
        damage_done += value;
    }

    public void NotifyKillingBlow() => enemies_killed++;

    public void NewLevelStarted() => damage_done_during_level = 0;
}
