namespace Mazeguard;

/// <summary>What starts the next-wave countdown: the early-call gold (carried, not shown) and the countdown's length.</summary>
public class NextWaveData
{
    public float start_gold;
    public float time_between_waves;

    public NextWaveData() { }

    public NextWaveData(float start_gold, float time_between_waves)
    {
        this.start_gold = start_gold;
        this.time_between_waves = time_between_waves;
    }
}
