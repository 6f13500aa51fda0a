using System.Globalization;
using Mazeguard.Generic;

namespace Mazeguard;

/// <summary>How the upgrade buttons write an attribute's numbers: prices whole, values with decimals while small.</summary>
public static class AttributeTexts
{
    public const string Max = "MAX";
    public const string NoDifference = "--";

    public static string Whole(double value) => value.ToString("N0", CultureInfo.InvariantCulture);

    /// <summary>" +25.0%" for a buff above 1, otherwise empty.</summary>
    public static string Bonus(double buff) =>
        buff > 1 ? " +" + (buff * 100 - 100).ToString("F1", CultureInfo.InvariantCulture) + "%" : "";

    /// <summary>The decimals of a value below the threshold, a whole number with separators from it on.</summary>
    public static string FormatFor(double unbuffed_value, double decimals_below, string decimals) =>
        unbuffed_value < decimals_below ? decimals : "N0";

    /// <summary>"+" only when the unbuffed step is positive, then the buffed step.</summary>
    public static string Difference(IdleAttribute attribute, string format)
    {
        double diff = attribute.diff_value ?? 0;
        return (diff > 0 ? "+" : "") + (attribute.buff_value * diff).ToString(format, CultureInfo.InvariantCulture);
    }

    public static string Value(IdleAttribute attribute, string format) =>
        (attribute.buff_value * attribute.curr_value).ToString(format, CultureInfo.InvariantCulture);

    /// <summary>The share of the tier's levels bought; a tier of a single level counts as full.</summary>
    public static float Fill(IdleAttribute attribute)
    {
        int last = attribute.curr_tier_max_level - 1;
        return last <= 0 ? 1f : attribute.curr_tier_curr_level / (float)last;
    }
}
