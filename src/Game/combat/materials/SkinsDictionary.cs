using Mazeguard.Engine;

namespace Mazeguard.Skins;

/// <summary>Every skin set filed by the tower key it fits and its own key.</summary>
public class SkinsDictionary : DataAsset
{
    public List<SkinsSet> _list = new();
    public Dictionary<string, Dictionary<string, SkinsSet>> _dictionary = new();

    public void Load()
    {
        _dictionary.Clear();
        foreach (var set in _list)
        {
            foreach (var towerKey in set.valid_pairings)
            {
                if (!_dictionary.TryGetValue(towerKey, out var byKey)) _dictionary[towerKey] = byKey = new();
                // Two sets under one key for one tower are a data fault: the first filed is kept.
                if (!byKey.TryAdd(set.key, set))
                    Log.Error($"{name}: the skins {byKey[set.key].name} and {set.name} both have the key \"{set.key}\" for {towerKey}");
            }
        }
    }

    public SkinsSet? Get(string tower_key, string skin_key) =>
        _dictionary.TryGetValue(tower_key, out var byKey) && byKey.TryGetValue(skin_key, out var set) ? set : null;
}
