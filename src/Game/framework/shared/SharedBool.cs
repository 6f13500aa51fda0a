using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>A shared flag that announces only a change, with the new value.</summary>
public class SharedBool : DataAsset
{
    [JsonIgnore] public Action<bool>? OnValueChanged;
    public bool _value;

    [JsonIgnore]
    public bool Value
    {
        get => _value;
        set
        {
            bool old = _value;
            _value = value;
            if (old != value) OnValueChanged?.Invoke(value);
        }
    }
}
