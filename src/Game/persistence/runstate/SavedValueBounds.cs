using System.Globalization;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Keeps saved numbers that enter run-time state within what the game allows, so a damaged or
/// edited file cannot put a currency at NaN, below 0 or where one more reward overflows, nor the
/// wave index before the first wave or past the world's last. A value outside is set to the
/// nearest allowed one in the data set itself (so the next save writes it), with one warning
/// naming the file and the key.
/// </summary>
public static class SavedValueBounds
{
    /// <summary>Half the largest double: two amounts this size still add up to a finite number.</summary>
    public const double MaxAmount = double.MaxValue / 2;

    /// <summary>A currency amount or lifetime total: 0 to <see cref="MaxAmount"/>; NaN counts as 0.</summary>
    public static void ClampAmount(string owner, string file, Dictionary<string, double> doubles, string key)
    {
        if (!doubles.TryGetValue(key, out var value) || value is >= 0 and <= MaxAmount) return;
        double kept = double.IsNaN(value) || value < 0 ? 0 : MaxAmount;
        doubles[key] = kept;
        Warn(owner, file, key, value.ToString(CultureInfo.InvariantCulture), "0 to " + MaxAmount.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
    }

    /// <summary>A count kept between 0 and <paramref name="max"/>.</summary>
    public static void ClampCount(string owner, string file, Dictionary<string, int> ints, string key, int max)
    {
        if (!ints.TryGetValue(key, out var value) || (value >= 0 && value <= max)) return;
        int kept = Math.Clamp(value, 0, max);
        ints[key] = kept;
        Warn(owner, file, key, value.ToString(CultureInfo.InvariantCulture), "0 to " + max.ToString(CultureInfo.InvariantCulture), kept.ToString(CultureInfo.InvariantCulture));
    }

    static void Warn(string owner, string file, string key, string held, string allowed, string kept) =>
        Log.Warning($"[{owner}] {file}: \"{key}\" held {held}, outside {allowed}; set to {kept}");
}
