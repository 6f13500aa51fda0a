using System.Globalization;

namespace Mazeguard.World;

/// <summary>
/// Multipliers travel between the prestige panels as text. They are written and read in the
/// invariant culture: a machine whose number format uses a decimal comma would otherwise turn
/// "1.5" into 15 or fail to read it.
/// </summary>
public static class PrestigeMultiplier
{
    public static string Format(float multiplier) => multiplier.ToString(CultureInfo.InvariantCulture);

    public static bool TryParse(string? text, out float multiplier) =>
        float.TryParse(text, NumberStyles.Float, CultureInfo.InvariantCulture, out multiplier) && float.IsFinite(multiplier);

    /// <summary>The multiplier in the text, or <paramref name="fallback"/> when it does not read as a finite number.</summary>
    public static float ParseOr(string? text, float fallback) => TryParse(text, out var m) ? m : fallback;
}
