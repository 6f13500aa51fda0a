/*
 * Cuts strings into pieces of fixed length and capitalises first letters.
 */
namespace Mazeguard;

public static class StringExtensions
{
    /// <summary>Consecutive pieces of <paramref name="partLength"/> characters, the last one shorter.</summary>
    public static IEnumerable<string> SplitInParts(this string s, int partLength)
    {
        // Since this method is an iterator, both checks run when enumeration starts, not at the
        // call.
        if (s == null) throw new ArgumentNullException(nameof(s));
        if (partLength <= 0) throw new ArgumentException("Part length has to be positive.", nameof(partLength));
        // "abcdefg" with a length of 3 gives "abc", "def" and "g"; an empty string gives no
        // pieces.
        for (int start = 0; start < s.Length; start += partLength)
            yield return s.Substring(start, Math.Min(partLength, s.Length - start));
    }

    public static string? UppercaseFirstLetter(this string? s)
    {
        if (string.IsNullOrEmpty(s)) return s;
        return char.ToUpperInvariant(s[0]) + s[1..];
    }
}
