using Mazeguard.Engine;
using Mazeguard.SimpleXOREncryption;

namespace Mazeguard.GridMap;

/// <summary>
/// A map file: the map record as one line of JSON in the record's member order (its key last),
/// scrambled like the save files, named by the record's key.
/// </summary>
public static class MapFile
{
    public const string Extension = ".json";

    static readonly JSONLoader Loader = new();

    public static string FileName(MapSeedData record) => record.key + Extension;

    /// <summary>The plain JSON text of the record.</summary>
    public static string ToJson(MapSeedData record) => Loader.ToJson(record);

    /// <summary>The file's content: the JSON text scrambled.</summary>
    public static string ToText(MapSeedData record) => EncryptorDecryptor.EncryptDecrypt(ToJson(record));

    /// <summary>Writes a record's JSON text to a map file, scrambled, all at once (the editor's saves).</summary>
    public static void Write(string path, string json) => Loader.Save(path, EncryptorDecryptor.EncryptDecrypt(json), false, false);

    /// <summary>The record of the map file at a path, or null when there is none or it cannot be used.</summary>
    public static MapSeedData? Read(string path) => File.Exists(path) ? FromText(File.ReadAllText(path), path) : null;

    /// <summary>
    /// The record in a file's (scrambled) text, or null when the text does not parse or the record
    /// is unfit to generate from (on <paramref name="board"/>, its first stage's grid, when given);
    /// the error names the source and every fault.
    /// </summary>
    public static MapSeedData? FromText(string text, string source, Data? board = null)
    {
        var record = Loader.LoadDataFromString<MapSeedData>(text, encrypted: true);
        if (record == null)
        {
            Log.Error($"[GridMap.MapFile] {source} is not a readable map file");
            return null;
        }
        var problems = record.Validate(board);
        if (problems.Count == 0) return record;
        Log.Error($"[GridMap.MapFile] {source} is rejected: {string.Join("; ", problems)}");
        return null;
    }
}
