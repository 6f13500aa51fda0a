namespace Mazeguard.Engine;

/// <summary>
/// Text files packed with the game under <see cref="AppFiles.ContentDirectory"/>, found by a path
/// relative to it without the file's extension ("maps/world_1/1234_x" for maps/world_1/1234_x.json).
/// </summary>
public static class TextResources
{
    /// <summary>The text resource at the path, or null when there is none.</summary>
    public static TextAsset? Load(string path)
    {
        var full = InContent(path);
        if (full == null || Path.TrimEndingDirectorySeparator(full) == ContentRoot()) return null;
        var dir = Path.GetDirectoryName(full);
        var name = Path.GetFileName(full);
        if (string.IsNullOrEmpty(dir) || string.IsNullOrEmpty(name) || !Directory.Exists(dir)) return null;
        var file = Directory.EnumerateFiles(dir)
            .Where(f => Path.GetFileNameWithoutExtension(f) == name)
            .OrderBy(f => f, StringComparer.Ordinal)
            .FirstOrDefault();
        return file == null ? null : Read(file);
    }

    /// <summary>Every text resource in the folder and its sub-folders, in path order; none when it does not exist.</summary>
    public static IReadOnlyList<TextAsset> LoadAll(string folder)
    {
        var full = InContent(folder);
        if (full == null || !Directory.Exists(full)) return Array.Empty<TextAsset>();
        return Directory.EnumerateFiles(full, "*", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(Read)
            .ToArray();
    }

    // Resource paths are always below the content folder, even when they begin with a separator or
    // climb with "..": a path that leads out of it names no resource, and neither does one holding a
    // character no file name may hold.
    static string? InContent(string path)
    {
        if (ResourcePath.HasInvalidCharacter(path)) return null;
        var root = ContentRoot();
        var full = Path.GetFullPath(Path.Combine(root, path.TrimStart('/', '\\')));
        var trimmed = Path.TrimEndingDirectorySeparator(full);
        bool inside = trimmed == root || trimmed.StartsWith(root + Path.DirectorySeparatorChar, StringComparison.Ordinal);
        return inside ? full : null;
    }

    static string ContentRoot() => Path.TrimEndingDirectorySeparator(Path.GetFullPath(AppFiles.ContentDirectory));

    static TextAsset Read(string file) => new(Path.GetFileNameWithoutExtension(file), File.ReadAllText(file));
}
