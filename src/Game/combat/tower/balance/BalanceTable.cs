using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// A designer table as comma-separated text: one row per line, its first cell the row's key;
/// blank lines and lines starting with "#" are skipped. A key given twice keeps its last row.
/// </summary>
public static class BalanceTable
{
    public static Dictionary<string, string[]> Parse(string text)
    {
        var rows = new Dictionary<string, string[]>();
        foreach (var raw in text.Split('\n'))
        {
            var line = raw.Trim();
            if (line.Length == 0 || line.StartsWith('#')) continue;
            var cells = line.Split(',').Select(c => c.Trim()).ToArray();
            rows[cells[0]] = cells;
        }
        return rows;
    }

    /// <summary>Reads the file into the updater; a missing file changes nothing.</summary>
    public static void Apply(string path, DataUpdater updater)
    {
        if (!File.Exists(path))
        {
            Log.Warning("[Balance] No table at " + path);
            return;
        }
        Log.Info("[Balance] " + updater.name + " reads " + path);
        updater.ParseDictionary(Parse(File.ReadAllText(path)));
    }
}
