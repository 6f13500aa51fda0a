namespace Mazeguard.Utilities;

/// <summary>A number at a time; kept for the file format, the sheet records none.</summary>
public class FloatInfo : TimestampedInfo
{
    public float value;

    public FloatInfo() { }

    public FloatInfo(float time_stamp, float value) : base(time_stamp) => this.value = value;
}
