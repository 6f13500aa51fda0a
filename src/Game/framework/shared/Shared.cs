using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Generic;

/// <summary>A shared value of any type that announces every assignment; subscribers read the asset.</summary>
public class Shared<T> : DataAsset
{
    [JsonIgnore] public Action? OnValueChanged;
    public T _value = default!;

    [JsonIgnore]
    public virtual T Value
    {
        get => _value;
        set
        {
            _value = value;
            OnValueChanged?.Invoke();
        }
    }
}
