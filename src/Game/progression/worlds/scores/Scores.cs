/*
 * Keeps one integer score per level name in a dictionary that Load adopts and Get returns without
 * copying, so changes on either side reach the same object.
 */
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.World;

/// <summary>A best-score table by level name; designer data may bind it, nothing in the game reads it.</summary>
public class Scores : DataAsset
{
    [JsonIgnore] public Dictionary<string, int> _scores_by_level = new();

    public void Load(Dictionary<string, int> dictionary)
    {
        _scores_by_level = dictionary;
        Log.Info(string.Format("{0} Loading scores {1}", name, dictionary.Count));
        foreach (var entry in dictionary) Log.Info(string.Format("{0} {1} {2}", name, entry.Key, entry.Value));
    }

    public Dictionary<string, int> Get() => _scores_by_level;

    public int GetScore(string level)
    {
        if (_scores_by_level.TryGetValue(level, out int score)) return score;
        // Looking up an unknown level also adds it with -1, which makes it a key that
        // EnableAllLevels will set to 1.
        _scores_by_level[level] = -1;
        return -1;
    }

    public void UpdateScore(string level, int value)
    {
        Log.Info(string.Format("{0} Update Score {1} {2}", name, level, value));
        if (!_scores_by_level.TryGetValue(level, out int stored) || value >= stored) _scores_by_level[level] = value;
    }

    /// <summary>
    /// Overwrites the score of every level already in the table, so a stored 7 also becomes 1.
    /// </summary>
    public void EnableAllLevels()
    {
        foreach (var level in _scores_by_level.Keys.ToList()) _scores_by_level[level] = 1;
    }
}
