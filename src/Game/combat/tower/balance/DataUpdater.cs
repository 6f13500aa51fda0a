using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Copies a designer table (row key to the row's cells) into data assets, one row at a time.</summary>
public class DataUpdater : DataAsset
{
    /// <summary>Hands every row to <see cref="HandleLine"/> in the table's order.</summary>
    public virtual void ParseDictionary(IReadOnlyDictionary<string, string[]> data)
    {
        foreach (var (key, value) in data) HandleLine(key, value);
    }

    public virtual void HandleLine(string key, string[] value) { }
}
