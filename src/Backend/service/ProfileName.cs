using System.Globalization;
using System.Text;

namespace Mazeguard.Backend;

/// <summary>
/// The form a local profile name is kept and compared in: compatibility-normalised (NFKC), so a
/// full-width or ligature spelling is the same name as the plain one, and refused when it holds
/// control or format characters (invisible marks, direction overrides) or nothing visible.
/// </summary>
public static class ProfileName
{
    public const int MaxLength = 24;

    /// <summary>The normalised name, or why it is refused.</summary>
    public static (string? Name, string? Problem) Normalise(string? text)
    {
        if (text is null) return (null, $"a profile name of 1 to {MaxLength} characters is required");
        if (HasLoneSurrogate(text)) return (null, "the profile name is not valid text");
        string name = Nfkc.Normalize(text).Trim();
        if (name.Length == 0 || name.Length > MaxLength) return (null, $"a profile name of 1 to {MaxLength} characters is required");
        bool visible = false;
        foreach (var rune in name.EnumerateRunes())
        {
            var category = Rune.GetUnicodeCategory(rune);
            if (category is UnicodeCategory.Control or UnicodeCategory.Format or UnicodeCategory.LineSeparator
                or UnicodeCategory.ParagraphSeparator or UnicodeCategory.Surrogate)
                return (null, $"the profile name holds an invisible or control character (U+{rune.Value:X4})");
            visible |= category is not (UnicodeCategory.SpaceSeparator or UnicodeCategory.NonSpacingMark or UnicodeCategory.EnclosingMark);
        }
        return visible ? (name, null) : (null, "the profile name has no visible character");
    }

    static bool HasLoneSurrogate(string text)
    {
        for (int i = 0; i < text.Length; i++)
        {
            if (char.IsHighSurrogate(text[i]) && i + 1 < text.Length && char.IsLowSurrogate(text[i + 1])) i++;
            else if (char.IsSurrogate(text[i])) return true;
        }
        return false;
    }
}
