namespace Mazeguard.Utilities;

/// <summary>A wave completed or lost; tier and wave both counted from 0.</summary>
public class TierWaveInfo : TimestampedInfo
{
    public int tier;
    public int wave_in_tier;

    public TierWaveInfo() { }

    public TierWaveInfo(float time_stamp, int tier, int wave_in_tier) : base(time_stamp)
    {
        this.tier = tier;
        this.wave_in_tier = wave_in_tier;
    }
}
