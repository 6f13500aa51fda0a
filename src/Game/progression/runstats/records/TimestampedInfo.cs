using System.Globalization;

namespace Mazeguard.Utilities;

/// <summary>The base of every run record: when it happened, in run-clock seconds with at most two decimals.</summary>
public class TimestampedInfo
{
    public float time_stamp;

    public TimestampedInfo() { }

    public TimestampedInfo(float time_stamp) => this.time_stamp = Round(time_stamp);

    /// <summary>Written with two decimals and read back, so the file holds the same number the sheet does.</summary>
    public static float Round(float seconds) =>
        float.Parse(seconds.ToString("0.##", CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);
}
