namespace Mazeguard.Engine;

/// <summary>
/// What a file name or path handed in from outside (a channel, a resource call) may hold. Control
/// characters are refused on every system, as are the characters this system refuses in names.
/// </summary>
public static class ResourcePath
{
    static readonly char[] Separators = { '/', '\\' };
    static readonly HashSet<char> Refused = RefusedCharacters();

    /// <summary>
    /// True when the text holds a NUL or other control character, or a character the file system
    /// refuses in a path or in a file or folder name; the separators themselves do not count.
    /// </summary>
    public static bool HasInvalidCharacter(string text)
    {
        foreach (var c in text)
            if (char.IsControl(c) || Refused.Contains(c)) return true;
        return false;
    }

    /// <summary>A bare file name: no separator, no "..", no invalid character.</summary>
    public static bool IsFileName(string name) =>
        name.IndexOfAny(Separators) < 0 && !name.Contains("..", StringComparison.Ordinal) && !HasInvalidCharacter(name);

    static HashSet<char> RefusedCharacters()
    {
        var refused = new HashSet<char>(Path.GetInvalidPathChars());
        refused.UnionWith(Path.GetInvalidFileNameChars());
        foreach (var separator in Separators) refused.Remove(separator);
        return refused;
    }
}
