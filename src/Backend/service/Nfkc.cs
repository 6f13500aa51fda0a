/*
 * Turns text into a normalised form, so that different spellings of the same characters compare
 * equal. Normalize expands each code point into one shared list, which is then sorted and composed
 * in place before being turned back into a string. The order matters: composition relies on the
 * marks after a starter already being sorted by class. The lookup tables are parsed once from an
 * embedded resource and only read afterwards, while Hangul syllables are handled by arithmetic.
 */
using System.Globalization;
using System.Reflection;

namespace Mazeguard.Backend;

/// <summary>
/// Unicode compatibility normalisation (NFKC): full compatibility decomposition, canonical
/// ordering of combining marks, then canonical composition. The runtime runs without its
/// globalisation data (string.Normalize is then a no-op), so the tables come with the service,
/// made from the Unicode data by unicode/make_nfkc_table.py; Hangul syllables are computed.
/// </summary>
public static class Nfkc
{
    /// <summary>
    /// TrailBase lies one below the first trailing consonant, so trail index 0 means a syllable
    /// without one.
    /// </summary>
    const int HangulBase = 0xAC00, LeadBase = 0x1100, VowelBase = 0x1161, TrailBase = 0x11A7;
    const int LeadCount = 19, VowelCount = 21, TrailCount = 28, SyllableCount = LeadCount * VowelCount * TrailCount;

    /// <summary>
    /// Loading waits for the first Normalize call; Lazy runs it once even under concurrent callers,
    /// and rethrows the same exception later if it failed.
    /// </summary>
    static readonly Lazy<Tables> Data = new(Load);

    sealed record Tables(Dictionary<int, int[]> Decompositions, Dictionary<int, byte> Classes, Dictionary<(int, int), int> Compositions);

    public static string Normalize(string text)
    {
        var tables = Data.Value;
        var points = new List<int>(text.Length);
        foreach (var rune in text.EnumerateRunes()) Decompose(rune.Value, tables, points);
        Reorder(points, tables);
        Compose(points, tables);
        var result = new System.Text.StringBuilder(points.Count);
        foreach (var point in points) result.Append(char.ConvertFromUtf32(point));
        return result.ToString();
    }

    /// <summary>
    /// Table entries are appended without being expanded again, so each must already hold the full
    /// decomposition.
    /// </summary>
    static void Decompose(int point, Tables tables, List<int> into)
    {
        int syllable = point - HangulBase;
        if (syllable is >= 0 and < SyllableCount)
        {
            // U+D55C gives syllable 10588: lead 18 (U+1112), vowel 0 (U+1161), trail 4 (U+11AB).
            into.Add(LeadBase + syllable / (VowelCount * TrailCount));
            into.Add(VowelBase + syllable % (VowelCount * TrailCount) / TrailCount);
            if (syllable % TrailCount != 0) into.Add(TrailBase + syllable % TrailCount);
        }
        else if (tables.Decompositions.TryGetValue(point, out var parts)) into.AddRange(parts);
        else into.Add(point);
    }

    static int ClassOf(int point, Tables tables) => tables.Classes.TryGetValue(point, out var ccc) ? ccc : 0;

    /// <summary>Each run of combining marks sorted by class, keeping the order of equal classes.</summary>
    static void Reorder(List<int> points, Tables tables)
    {
        for (int i = 1; i < points.Count; i++)
        {
            int ccc = ClassOf(points[i], tables);
            if (ccc == 0) continue;
            // An insertion sort: the strict comparison keeps equal classes in order, and a
            // starter, being class 0, stops the move.
            for (int j = i; j > 0 && ClassOf(points[j - 1], tables) > ccc; j--)
                (points[j - 1], points[j]) = (points[j], points[j - 1]);
        }
    }

    static void Compose(List<int> points, Tables tables)
    {
        if (points.Count == 0) return;
        int starterAt = 0, starter = points[0];
        // 256 exceeds any byte class, so a leading mark does not absorb the point right after it.
        int lastClass = ClassOf(starter, tables) == 0 ? 0 : 256;
        int written = 1;
        for (int i = 1; i < points.Count; i++)
        {
            int point = points[i], ccc = ClassOf(point, tables);
            // A mark joins the last starter unless a mark of the same or a higher class, or another starter, stands between.
            if ((lastClass < ccc || lastClass == 0) && Composite(starter, point, tables) is int composite)
            {
                // The joined point is not written and lastClass stays, so marks kept earlier still
                // block later ones.
                points[starterAt] = starter = composite;
                continue;
            }
            if (ccc == 0)
            {
                starterAt = written;
                starter = point;
            }
            lastClass = ccc;
            points[written++] = point;
        }
        // Joined points leave stale entries past the written part.
        points.RemoveRange(written, points.Count - written);
    }

    static int? Composite(int first, int second, Tables tables)
    {
        int lead = first - LeadBase, vowel = second - VowelBase;
        if (lead is >= 0 and < LeadCount && vowel is >= 0 and < VowelCount) return HangulBase + (lead * VowelCount + vowel) * TrailCount;
        int syllable = first - HangulBase, trail = second - TrailBase;
        // Only a syllable without a trail, a multiple of 28, can take one: U+D558 plus U+11AB
        // gives U+D55C.
        if (syllable is >= 0 and < SyllableCount && syllable % TrailCount == 0 && trail is > 0 and < TrailCount) return first + trail;
        return tables.Compositions.TryGetValue((first, second), out var composite) ? composite : null;
    }

    static Tables Load()
    {
        var decompositions = new Dictionary<int, int[]>();
        var classes = new Dictionary<int, byte>();
        var compositions = new Dictionary<(int, int), int>();
        using var stream = Assembly.GetExecutingAssembly().GetManifestResourceStream("unicode/nfkc.txt")!;
        using var reader = new StreamReader(stream);
        static int Hex(string text) => int.Parse(text, NumberStyles.HexNumber, CultureInfo.InvariantCulture);
        while (reader.ReadLine() is string line)
        {
            if (line.Length == 0 || line[0] == '#') continue;
            // Skips the kind letter and its separator; "P 0041 0300 00C0" maps the pair (0x41,
            // 0x300) to 0xC0.
            var fields = line[2..].Split(' ', StringSplitOptions.RemoveEmptyEntries);
            switch (line[0])
            {
                case 'D': decompositions[Hex(fields[0].TrimEnd(':'))] = fields[1..].Select(Hex).ToArray(); break;
                case 'C': classes[Hex(fields[0])] = byte.Parse(fields[1], CultureInfo.InvariantCulture); break;
                case 'P': compositions[(Hex(fields[0]), Hex(fields[1]))] = Hex(fields[2]); break;
            }
        }
        return new Tables(decompositions, classes, compositions);
    }
}
