/*
 * Registers the PNG files of a folder as sprite assets. LoadDirectory reads the optional borders
 * first, then visits the files in name order, takes each size from ReadPngSize without decoding
 * pixels, and adds the new sprites to the AssetDatabase. A malformed PNG or border entry throws
 * and ends the load.
 */
using System.Buffers.Binary;
using System.Numerics;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Loads every PNG of a folder as a <see cref="Sprite"/> asset named after its file (without
/// ".png"). An optional "slices.json" beside them gives nine-slice borders:
/// <c>{ "ui_panel": [left, bottom, right, top] }</c>. Load sprites before the designer data that names them.
/// </summary>
public static class SpriteLibrary
{
    public const string SlicesFile = "slices.json";

    public static IReadOnlyList<Sprite> LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory)) throw new DirectoryNotFoundException($"Sprite folder not found: {directory}");
        var borders = ReadBorders(Path.Combine(directory, SlicesFile));
        var loaded = new List<Sprite>();
        // Ordinal order makes the result independent of how the file system lists the folder.
        foreach (var file in Directory.EnumerateFiles(directory, "*.png").OrderBy(f => f, StringComparer.Ordinal))
        {
            var name = Path.GetFileNameWithoutExtension(file);
            // A name that is already registered returns the existing sprite untouched, so its
            // path, size and border are not read again from this folder.
            if (AssetDatabase.TryGet<Sprite>(name, out var existing))
            {
                loaded.Add(existing);
                continue;
            }
            var (w, h) = ReadPngSize(file);
            var sprite = new Sprite { name = name, path = Path.GetFullPath(file), width = w, height = h };
            if (borders.TryGetValue(name, out var b)) sprite.border = b;
            loaded.Add(AssetDatabase.Add(sprite));
        }
        return loaded;
    }

    /// <summary>Width and height from a PNG's header chunk.</summary>
    public static (int Width, int Height) ReadPngSize(string file)
    {
        // Covers the 8-byte signature, the first chunk's length and type (4 bytes each), then
        // width and height at offsets 16 and 20.
        Span<byte> header = stackalloc byte[24];
        using (var stream = File.OpenRead(file))
        {
            if (stream.Read(header) != header.Length) throw new InvalidDataException($"{file}: too short for a PNG");
        }
        ReadOnlySpan<byte> signature = [0x89, 0x50, 0x4E, 0x47, 0x0D, 0x0A, 0x1A, 0x0A];
        if (!header[..8].SequenceEqual(signature) || header[12] != 'I' || header[13] != 'H' || header[14] != 'D' || header[15] != 'R')
            throw new InvalidDataException($"{file}: not a PNG file");
        return (BinaryPrimitives.ReadInt32BigEndian(header[16..20]), BinaryPrimitives.ReadInt32BigEndian(header[20..24]));
    }

    static Dictionary<string, Vector4> ReadBorders(string file)
    {
        // Names match by exact case. With no file the map is empty and sprites keep a zero border.
        var result = new Dictionary<string, Vector4>(StringComparer.Ordinal);
        if (!File.Exists(file)) return result;
        var root = JObject.Parse(File.ReadAllText(file));
        foreach (var (name, token) in root)
        {
            if (token is not JArray { Count: 4 } a)
                throw new InvalidDataException($"{file}: \"{name}\" needs [left, bottom, right, top]");
            result[name] = new Vector4((float)a[0], (float)a[1], (float)a[2], (float)a[3]);
        }
        return result;
    }
}
