using System.Globalization;

namespace Mazeguard.Utilities;

/// <summary>The one short-number formatter for every displayed amount.</summary>
public static class DisplayNumberConverter
{
    // A value moves to the next unit once it reaches 9999 of the current one.
    const double Threshold = 9999.0;

    static readonly string[] Suffixes = BuildSuffixes();

    static string[] BuildSuffixes()
    {
        var list = new List<string> { "", "k", "M", "B", "T" };
        for (char c = 'a'; c <= 'z'; c++) list.Add("a" + c);
        for (char c = 'a'; c <= 'z'; c++) list.Add("b" + c);
        return list.ToArray();
    }

    public static string ConvertNumber(double score)
    {
        if (!double.IsFinite(score)) return score.ToString(CultureInfo.InvariantCulture);
        double v = score;
        int i = 0;
        // Values past the table keep its last suffix with more digits.
        while (i < Suffixes.Length - 1 && v >= Threshold)
        {
            v = Math.Floor(v / 100) / 10;
            i++;
        }
        return Plain(v, i) + Suffixes[i];
    }

    static string Plain(double v, int i)
    {
        if (v != Math.Floor(v))
        {
            if (i > 0) return v.ToString("F1", CultureInfo.InvariantCulture);
            // Whole units: halves round away from zero, as a player reading the amount expects.
            v = Math.Round(v, MidpointRounding.AwayFromZero);
        }
        if (v == 0) v = 0; // never show "-0"
        return v.ToString("0", CultureInfo.InvariantCulture);
    }
}
