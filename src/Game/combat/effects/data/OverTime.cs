namespace Mazeguard.Effects.Data;

/// <summary>Ticks of an effect repeated over game time.</summary>
public class OverTime : Base
{
    public float tickFrequency;
    public int ticks;
    public int ticks_remaining;
}
