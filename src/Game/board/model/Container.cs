using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.GridMap;

/// <summary>The shared holder through which every component reaches the current board.</summary>
public class Container : DataAsset
{
    [JsonIgnore, NonSerialized] Manager? _manager;

    [JsonIgnore]
    public Manager? manager
    {
        get => _manager;
        set => _manager = value;
    }

    public void Set(Manager? n_manager) => _manager = n_manager;
}
