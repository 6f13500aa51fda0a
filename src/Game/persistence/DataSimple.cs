using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.User;

/// <summary>
/// A named single saved value. Its default is fixed at creation and never saved; the value
/// starts as the type's zero value. The file holds "save_to_cloud", "Value" and "name".
/// </summary>
public class DataSimple<T> : IDataField
{
    [JsonProperty] string? _name;
    [JsonIgnore] T _value = default!;
    [JsonIgnore] readonly T _default_value;

    [JsonProperty("save_to_cloud")]
    public bool save_to_cloud { get; set; }

    /// <summary>A value read from a file is made the same way, with the file's name and no default.</summary>
    [JsonConstructor]
    public DataSimple(string? name, T default_value)
    {
        _name = name;
        _default_value = default_value;
    }

    [JsonProperty("Value")]
    public T Value
    {
        get => _value;
        set => _value = value;
    }

    [JsonProperty("name")]
    public string? name => _name;

    public bool ShouldSerialize_name() => false;

    [JsonIgnore] public T DefaultValue => _default_value;

    public void SetValue(T value) => _value = value;

    public void SetDefault(bool silent)
    {
        if (!silent) Log.Info("[" + _name + "] Setting Defaults");
        _value = _default_value;
    }

    public void CheckData(T value_check)
    {
        if (IsNull(_value, value_check)) SetDefault(true);
    }

    public void PortDefaultValues(DataSimple<T> template)
    {
        _name = template._name;
        save_to_cloud = template.save_to_cloud;
    }

    // A missing object never counts as equal, so a missing list or text is kept.
    static bool IsNull(T data, T value_check) => data is not null && EqualityComparer<T>.Default.Equals(data, value_check);

    string IDataField.ValueToJson() => Json.Serialize(_value);

    void IDataField.SetValueFromJson(string json) => _value = Json.Deserialize<T>(json)!;
}
