using Mazeguard.Engine;
using Mazeguard.User;
using Newtonsoft.Json;

namespace Mazeguard.Generic;

/// <summary>
/// Restores and saves the world's listed attributes as key → cascade level. Attributes listed under
/// one key share one saved level: the later one is the one saved.
/// </summary>
public class IdleAttributeLoader : DataAsset
{
    public List<IdleAttribute> list = new();
    [JsonIgnore, NonSerialized] public Dictionary<string, IdleAttribute> _dictionary = new();

    public void Load(DataDictionary<string, int> idle_attributes)
    {
        _dictionary.Clear();
        foreach (var attribute in list)
        {
            _dictionary[attribute.key] = attribute;
            _dictionary[attribute.key].LoadCascade(idle_attributes.Get(attribute.key, 0));
        }
    }

    public Dictionary<string, int> Get()
    {
        var levels = new Dictionary<string, int>();
        foreach (var entry in _dictionary) levels[entry.Key] = entry.Value.GetCascadeLevel();
        return levels;
    }
}
