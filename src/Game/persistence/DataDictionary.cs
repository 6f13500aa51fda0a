using System.Globalization;
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Newtonsoft.Json;

namespace Mazeguard.User;

/// <summary>
/// A named dictionary of saved values with a designer default list. The designer's copy carries
/// name, defaults and cloud flag; a copy read from a save file carries only the contents, and
/// <see cref="PortDefaultValues"/> joins the two. The file holds "save_to_cloud", "Value" and "name".
/// </summary>
public class DataDictionary<TKey, TValue> : IDataField where TKey : notnull
{
    Dictionary<TKey, TValue> _value = new();

    /// <summary>
    /// The contents; read and written in place by everyone. A file that says null gives empty
    /// contents: the grants and resets that run before <see cref="CheckData"/> read and write them.
    /// </summary>
    [JsonProperty("Value")]
    public Dictionary<TKey, TValue> Value
    {
        get => _value;
        private set => _value = value ?? new Dictionary<TKey, TValue>();
    }

    [JsonProperty] string? _name;

    [JsonProperty] List<TypeTypePair<TKey, TValue>> _default_keys_list = new();

    [JsonIgnore] Dictionary<TKey, TValue> _default_keys = new();

    [JsonProperty("save_to_cloud")]
    public bool save_to_cloud { get; set; }

    public DataDictionary() { }

    public DataDictionary(string? name, Dictionary<TKey, TValue>? default_keys)
    {
        _name = name;
        if (default_keys != null) _default_keys = default_keys;
    }

    [JsonProperty("name")]
    public string? name => _name;

    // Name and default list are designer data: read from designer JSON, never written to a save file.
    public bool ShouldSerialize_name() => false;
    public bool ShouldSerialize_default_keys_list() => false;

    /// <summary>The designer default entries (built from the default list).</summary>
    [JsonIgnore] public IReadOnlyDictionary<TKey, TValue> DefaultKeys => _default_keys;

    [JsonIgnore] public IReadOnlyList<TypeTypePair<TKey, TValue>> DefaultKeysList => _default_keys_list;

    public void SetValue(Dictionary<TKey, TValue> value) => Value = value;

    public void Setup()
    {
        _default_keys = GetDefaultKeys();
        Value = new Dictionary<TKey, TValue>();
    }

    public void PortDefaultValues(DataDictionary<TKey, TValue> template)
    {
        _name = template._name;
        _default_keys_list = template._default_keys_list;
        _default_keys = GetDefaultKeys();
        save_to_cloud = template.save_to_cloud;
    }

    public void SetDefault(bool silent)
    {
        if (!silent) Log.Info(string.Format("[{0}] Setting Defaults {1}", _name, Value.Count));
        Value.Clear();
        foreach (var entry in _default_keys) Value[entry.Key] = entry.Value;
        if (!silent) Log.Info(string.Format("[{0}] Setting Defaults {1}", _name, Value.Count));
    }

    public TValue Get(TKey key, TValue default_value) => Value.TryGetValue(key, out var value) ? value : default_value;

    public TValue GetDefaultKey(TKey key, TValue default_value) =>
        _default_keys.TryGetValue(key, out var value) ? value : default_value;

    public void CheckData()
    {
        if (IsNull(Value))
        {
            Value = new Dictionary<TKey, TValue>();
            SetDefault(true);
        }
        CheckKeys();
    }

    Dictionary<TKey, TValue> GetDefaultKeys()
    {
        var map = new Dictionary<TKey, TValue>();
        foreach (var pair in _default_keys_list)
        {
            if (pair.item_1 is null) throw new InvalidOperationException($"[{_name}] A default entry has no key");
            map[pair.item_1] = pair.item_2;
        }
        return map;
    }

    void CheckKeys()
    {
        Log.Info(string.Format("[{0}] checking {1}", _name, _default_keys.Count));
        if (_default_keys.Count == 0) return;
        var report = new StringBuilder();
        foreach (var entry in _default_keys)
        {
            if (!Value.ContainsKey(entry.Key))
            {
                report.Append(TextOf(entry.Key)).Append(" - missing! \n");
                Value.Add(entry.Key, entry.Value);
            }
            report.Append(TextOf(entry.Key)).Append(" - ").Append(TextOf(entry.Value)).Append(" \n");
        }
        Log.Info("[" + _name + "] " + report);
    }

    static bool IsNull(Dictionary<TKey, TValue>? data) => data is null;

    static string TextOf(object? value) => Convert.ToString(value, CultureInfo.InvariantCulture) ?? "";

    string IDataField.ValueToJson() => Json.Serialize(Value);

    void IDataField.SetValueFromJson(string json) =>
        SetValue(Json.Deserialize<Dictionary<TKey, TValue>>(json) ?? throw new JsonSerializationException("the record holds null"));
}
