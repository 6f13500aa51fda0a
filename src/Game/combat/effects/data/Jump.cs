namespace Mazeguard.Effects.Data;

/// <summary>A chain hit: how many enemies it reaches, how far each jump goes and how long each takes.</summary>
public class Jump : Base
{
    public int jumpsToMakeTotal;
    public float jumpDistance;
    /// <summary>Not read: a jump keeps the full value.</summary>
    public float power_decay = 1f;
    public float jump_delay = 0.1f;
    /// <summary>Not used.</summary>
    public List<Enemy.Controller> enemiesAlreadyEffected = new();
}
