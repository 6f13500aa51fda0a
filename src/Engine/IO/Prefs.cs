/*
 * Loads the JSON file on first access and answers later reads from the cached object. Setters and
 * deletions change that object first, then rewrite the whole file through AppFiles. A failed read
 * or write is logged as a warning instead of thrown, and the values in memory stay in use.
 */
using Newtonsoft.Json.Linq;

namespace Mazeguard.Engine;

/// <summary>The device preference store: small keyed ints, floats and texts in one JSON file, written atomically on every change.</summary>
public static class Prefs
{
    public const string FileName = "prefs.json";
    static JObject? _values;
    static string? _loadedFrom;

    static string FilePath => AppFiles.PathFor(FileName);

    static JObject Values
    {
        get
        {
            // The path is compared too, so a change of AppFiles.DataDirectory makes the next
            // access load the file there.
            if (_values != null && _loadedFrom == FilePath) return _values;
            _loadedFrom = FilePath;
            // Set before the parse, so a missing or unreadable file leaves an empty object cached
            // and is not tried again on each access.
            _values = new JObject();
            try
            {
                if (File.Exists(FilePath)) _values = JObject.Parse(File.ReadAllText(FilePath));
            }
            catch (Exception ex)
            {
                Log.Warning($"[Prefs] Could not read {FilePath}, starting empty: {ex.Message}");
            }
            return _values;
        }
    }

    public static bool HasKey(string key) => Values.ContainsKey(key);

    /// <summary>
    /// A value of another JSON type gives the default: a stored 2.5 is not rounded.
    /// </summary>
    public static int GetInt(string key, int defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && v.Type == JTokenType.Integer ? v.Value<int>() : defaultValue;

    /// <summary>
    /// Integer tokens count too, so a value stored by SetInt can be read as a float.
    /// </summary>
    public static float GetFloat(string key, float defaultValue = 0) =>
        Values.TryGetValue(key, out var v) && (v.Type == JTokenType.Float || v.Type == JTokenType.Integer) ? v.Value<float>() : defaultValue;

    public static string GetString(string key, string defaultValue = "") =>
        Values.TryGetValue(key, out var v) && v.Type == JTokenType.String ? v.Value<string>()! : defaultValue;

    public static void SetInt(string key, int value) => Set(key, new JValue(value));
    public static void SetFloat(string key, float value) => Set(key, new JValue(value));
    public static void SetString(string key, string value) => Set(key, new JValue(value));

    public static void DeleteKey(string key)
    {
        // Remove gives false for an absent key, which spares a needless write.
        if (Values.Remove(key)) Save();
    }

    public static void DeleteAll()
    {
        Values.RemoveAll();
        Save();
    }

    static void Set(string key, JValue value)
    {
        Values[key] = value;
        Save();
    }

    static void Save()
    {
        try
        {
            AppFiles.WriteAllText(FilePath, Values.ToString(Newtonsoft.Json.Formatting.Indented));
        }
        catch (Exception ex)
        {
            Log.Warning($"[Prefs] Could not write {FilePath}: {ex.Message}");
        }
    }

    /// <summary>Forgets the cached values so the next read goes to the file again.</summary>
    public static void Reload()
    {
        _values = null;
        _loadedFrom = null;
    }
}
