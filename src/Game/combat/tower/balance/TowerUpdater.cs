using System.Globalization;
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>
/// The tower balance import: each row names a tower type by key and gives its base cost and its
/// shot's numbers (cells 1 to 5: cost, damage, crit chance, crit multiplier, splash radius). The
/// types are found from the roots in <see cref="base_towers"/> down their evolutions. Numbers are
/// read in the invariant culture, so a table reads the same on every machine; a row that cannot be
/// read is reported with its key and column and left out, the others still apply.
/// </summary>
public class TowerUpdater : DataUpdater
{
    public const int CellsPerRow = 6;

    public List<Tower.Data> base_towers = new();
    [JsonIgnore, NonSerialized] public Dictionary<string, Tower.Data> towers = new();

    /// <summary>What went wrong in the last import, one line per row left out.</summary>
    [JsonIgnore, NonSerialized] public List<string> errors = new();

    public override void ParseDictionary(IReadOnlyDictionary<string, string[]> data)
    {
        towers = new Dictionary<string, Tower.Data>();
        errors = new List<string>();
        foreach (var root in base_towers) AddTower(root);
        base.ParseDictionary(data);
    }

    public override void HandleLine(string key, string[] value)
    {
        if (!towers.TryGetValue(key, out var tower)) return;
        if (value.Length < CellsPerRow)
        {
            Report(string.Format("[{0}] Row {1} has {2} cells, needs {3}", name, key, value.Length, CellsPerRow));
            return;
        }
        var numbers = new float[CellsPerRow];
        for (int column = 1; column < CellsPerRow; column++)
        {
            if (float.TryParse(value[column].Trim(), NumberStyles.Float, CultureInfo.InvariantCulture, out numbers[column])) continue;
            Report(string.Format("[{0}] Row {1}, column {2}: \"{3}\" is not a number", name, key, column, value[column]));
            return;
        }
        tower.Set(numbers[1], numbers[2], numbers[5], numbers[3], numbers[4]);
    }

    /// <summary>A key met before stops the descent there.</summary>
    void AddTower(Tower.Data tower)
    {
        if (!towers.TryAdd(tower.key, tower)) return;
        foreach (var upgrade in tower.upgrade_paths) AddTower(upgrade);
    }

    void Report(string message)
    {
        errors.Add(message);
        Log.Error(message);
    }
}
