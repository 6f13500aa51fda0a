/*
 * Resolves a tower key to its skin set in two steps: the chosen skin key, then the dictionary.
 */
using Mazeguard.Engine;

namespace Mazeguard.Skins;

/// <summary>The skin chosen for each tower key, over the dictionary of all skins.</summary>
public class SkinsManager : DataAsset
{
    public const string DefaultSkinKey = "default";

    public Dictionary<string, string> _curr_skin_defaults = new();
    public SkinsDictionary? _skins_dictionary;

    public void Load(Dictionary<string, string> skins)
    {
        // Keeps the caller's own dictionary: UpdateSkinDefault writes into it and Save returns
        // that same instance.
        _curr_skin_defaults = skins;
        _skins_dictionary?.Load();
    }

    public Dictionary<string, string> Save() => _curr_skin_defaults;

    public void UpdateSkinDefault(string tower_key, string skin_key) => _curr_skin_defaults[tower_key] = skin_key;

    public string GetDefaultSkinKey(string key) =>
        _curr_skin_defaults.TryGetValue(key, out var skin) ? skin : DefaultSkinKey;

    /// <summary>
    /// Null when no dictionary is set or it files no such pair; a tower without a choice looks up
    /// "default".
    /// </summary>
    public SkinsSet? GetSkinSet(string tower_key) => _skins_dictionary?.Get(tower_key, GetDefaultSkinKey(tower_key));
}
