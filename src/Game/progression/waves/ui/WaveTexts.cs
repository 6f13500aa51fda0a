using System.Globalization;

namespace Mazeguard.World.Wave.UI;

/// <summary>The battle screen's wave and tier texts, 1-based from the wave loop's 0-based indices.</summary>
public static class WaveTexts
{
    public static string Number(int index) => (index + 1).ToString(CultureInfo.InvariantCulture);

    /// <summary>"Wave <b>5 / 10 </b>In Tier 1".</summary>
    public static string TierProgress(int wave_in_tier, int wave_count, int tier) =>
        string.Format(CultureInfo.InvariantCulture, "Wave <b>{0} / {1} ", wave_in_tier + 1, wave_count)
        + string.Format(CultureInfo.InvariantCulture, "</b>In Tier {0}", tier + 1);

    /// <summary>Tier and wave as "3.7".</summary>
    public static string Truncated(int tier, int wave_in_tier) => Number(tier) + "." + Number(wave_in_tier);
}
