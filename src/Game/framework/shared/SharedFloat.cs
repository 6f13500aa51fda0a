using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>A shared float that announces every assignment (the game speed is one).</summary>
public class SharedFloat : DataAsset
{
    [JsonIgnore] public Action? on_value_changed;
    public float _value;

    [JsonIgnore]
    public float value
    {
        get => _value;
        set
        {
            _value = value;
            on_value_changed?.Invoke();
        }
    }
}
