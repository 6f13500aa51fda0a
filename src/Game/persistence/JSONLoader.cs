using Mazeguard.Engine;
using Mazeguard.SimpleXOREncryption;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>
/// Reads and writes one text file, optionally scrambled, and converts between objects and JSON.
/// Writes are atomic (temporary file, flush, rename). The plain JSON reaches the log only with
/// verbose logging on: it holds the player's whole save.
/// </summary>
public class JSONLoader
{
    public const int max_debug_string_length = 350;

    public override string ToString() => "JSONLoader";

    /// <summary>The whole file, unscrambled (with the save files' key) when asked; none when it does not exist. Read errors pass on.</summary>
    public string? Load(string filePath, bool encrypted)
    {
        Log.Info(string.Format("[{0}] Load from {1}", this, filePath));
        if (!AppFiles.Exists(filePath))
        {
            Log.Error(string.Format("[{0}] Cannot load game data from {1}!", this, filePath));
            return null;
        }
        var text = AppFiles.ReadAllText(filePath);
        return encrypted ? EncryptorDecryptor.EncryptDecryptSaveFile(text) : text;
    }

    /// <summary>Writes the text, scrambled (with the save files' key) when asked, replacing the file. Write errors pass on.</summary>
    public void Save(string filePath, string dataAsJson, bool verbose_logging, bool encrypt)
    {
        Log.Info(string.Format("[{0}] Save to {1}", this, filePath));
        if (verbose_logging)
        {
            Log.Info(string.Format("[{0}] {1} data:{2}", this, filePath, dataAsJson));
            for (int start = 0; start < dataAsJson.Length; start += max_debug_string_length)
                Log.Warning(dataAsJson.Substring(start, Math.Min(max_debug_string_length, dataAsJson.Length - start)));
        }
        var text = encrypt ? EncryptorDecryptor.EncryptDecryptSaveFile(dataAsJson) : dataAsJson;
        AppFiles.WriteAllText(filePath, text);
    }

    public string ToJson<T>(T data) => Json.Serialize(data);

    /// <summary>Reads and parses a file; none when it is missing or does not parse. Read errors pass on.</summary>
    public T? LoadDataFromFilePath<T>(string dataFilePath, bool encrypted, bool verbose_logging = false) where T : class
    {
        var text = LoadText(dataFilePath, encrypted, verbose_logging);
        return text == null ? null : Parse<T>(text);
    }

    /// <summary>The file's plain text (logged with verbose logging); none when it does not exist. Read errors pass on.</summary>
    public string? LoadText(string dataFilePath, bool encrypted, bool verbose_logging)
    {
        var text = Load(dataFilePath, encrypted);
        if (verbose_logging) Log.Info(string.Format("[{0}] {1} data:{2}", this, dataFilePath, text));
        return text;
    }

    /// <summary>Parses a plain text; none when it does not parse into the type.</summary>
    public T? Parse<T>(string text) where T : class
    {
        try
        {
            return Json.Deserialize<T>(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException or InvalidCastException or ArgumentException or OverflowException)
        {
            return null;
        }
    }

    /// <summary>Parses a text, unscrambling it first when asked; none on a format error.</summary>
    public T? LoadDataFromString<T>(string data, bool encrypted) where T : class
    {
        var text = encrypted ? EncryptorDecryptor.EncryptDecrypt(data) : data;
        try
        {
            return Json.Deserialize<T>(text);
        }
        catch (Exception ex) when (ex is JsonException or FormatException)
        {
            Log.Info(string.Format("[{0}] Unable to convert this string to Data", this));
            return null;
        }
    }
}
