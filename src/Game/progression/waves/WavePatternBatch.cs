namespace Mazeguard.World.Wave;

/// <summary>A composed wave: its groups in the order drawn, their summed value and the factors its enemies spawn with.</summary>
public class WavePatternBatch
{
    public List<WavePatternGroup> wave_pattern_groups = new();
    public float spawn_interval;
    public int total_value;
    public Enemy.Multipliers multipliers = new(1f, 1f, 1f, 1f);

    public WavePatternBatch() { }

    public WavePatternBatch(Enemy.Multipliers multipliers) => this.multipliers = multipliers;

    public void Add(WavePatternGroup group)
    {
        wave_pattern_groups.Add(group);
        total_value += group.value;
    }
}
