using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>A shared integer that announces every assignment, equal value or not.</summary>
public class SharedInt : DataAsset
{
    [JsonIgnore] public Action? OnValueChanged;
    public int _value;
    public bool _debugging;

    [JsonIgnore]
    public int Value
    {
        get => _value;
        set
        {
            _value = value;
            if (_debugging) Log.Info(string.Format("{0} Value Changed: {1}", name, value));
            OnValueChanged?.Invoke();
        }
    }
}
