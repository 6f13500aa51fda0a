namespace Mazeguard.World.Wave;

/// <summary>
/// A run of enemies of one role: the designer's unit in a pattern, and the composed unit that also
/// carries the enemy types chosen for it, one entry per enemy in spawn order.
/// </summary>
[Serializable]
public class WavePatternUnit
{
    /// <summary>Seconds to wait before the unit's first enemy.</summary>
    public float break_before_batch;
    public int times;
    /// <summary>Seconds to wait after each enemy.</summary>
    public float break_between_batches;
    public Enemy.Role? enemy_role;
    public Enemy.Data? enemy_data;
    public List<Enemy.Data> enemy_datas = new();
}
