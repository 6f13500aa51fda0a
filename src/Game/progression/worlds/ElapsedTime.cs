using System.Globalization;

namespace Mazeguard.World;

/// <summary>The one text form of an elapsed time: "03:04:05" under a day, "1d 02:03" from a whole day on; no sign.</summary>
public static class ElapsedTime
{
    public static string Format(double seconds)
    {
        var span = TimeSpan.FromSeconds(seconds).Duration();
        if (span.Days == 0) return string.Format(CultureInfo.InvariantCulture, @"{0:hh\:mm\:ss}", span);
        return string.Format(CultureInfo.InvariantCulture, @"{0}d {1:hh\:mm}", span.Days, span);
    }
}
