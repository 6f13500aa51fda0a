namespace Mazeguard.Utilities;

/// <summary>
/// Whether a folder or file name from a downloaded list stays under the base folder: no absolute
/// path, no drive, no step to a parent folder, with either separator, whatever system the game runs on.
/// </summary>
public static class ContentPath
{
    static readonly char[] Separators = { '/', '\\' };

    public static bool StaysInside(string? part)
    {
        if (part == null) return false;
        if (part.Length > 0 && (Array.IndexOf(Separators, part[0]) >= 0 || part.Contains(':') || Path.IsPathRooted(part))) return false;
        return part.Split(Separators).All(step => step != ".." && step.IndexOf('\0') < 0);
    }
}
