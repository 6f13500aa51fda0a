namespace Mazeguard.Utilities;

/// <summary>A whole number at a time (the enemy path length).</summary>
public class IntInfo : TimestampedInfo
{
    public int value;

    public IntInfo() { }

    public IntInfo(float time_stamp, int value) : base(time_stamp) => this.value = value;
}
