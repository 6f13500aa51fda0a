namespace Mazeguard.World.Wave;

/// <summary>One filled pattern: its composed units in pattern order and the summed value of the enemies chosen.</summary>
public class WavePatternGroup
{
    public List<WavePatternUnit> wave_pattern_units = new();
    public int value;
}
