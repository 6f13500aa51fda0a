/*
 * Turns event payloads into records on the current run's sheet. Each method first checks that a
 * run is in progress and that the payload has the expected shape, then appends a record stamped
 * with the run clock and, except for line lengths, invokes the sheet's matching update action.
 * Tower events that carry a second value share TowerPair for the check, and those that carry a
 * cost share CostRecord for the record.
 */
using System.Runtime.CompilerServices;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>The log operations: each answers one data channel and ignores payloads of another type.</summary>
public partial class RunStatSheetManager
{
    /// <summary>
    /// Without a time keeper every record is stamped 0.
    /// </summary>
    float Now => TimestampedInfo.Round(_time_keeper?.GetTimeInSeconds() ?? 0f);

    public void LogTowerBuilt(object? payload)
    {
        if (_current_run == null || payload is not SceneObject tower || tower.IsDestroyed) return;
        _current_run.towers_built.Add(new TowerInfo(Now, SerializableVector3Int.From(tower.Transform.Position)));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTowerSold(object? payload)
    {
        // The type must match exactly: a boxed float is not a double, so a sale sent with a float
        // cost is ignored. LogTowerEvolved expects the reverse.
        if (_current_run == null || !TowerPair<double>(payload, out var tower, out var cost)) return;
        _current_run.towers_sold.Add(CostRecord(tower, cost));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTowerUpgraded(object? payload)
    {
        if (_current_run == null || !TowerPair<IUpgradeHistory>(payload, out var tower, out var button)) return;
        if (button is Component { IsDestroyed: true }) return;
        var (_, costs) = button.GetLastUpgradeInfo();
        // One record per price paid, so three levels bought at 10, 12 and 15 add three records. A
        // null list adds none, yet the update action still runs.
        foreach (var cost in costs ?? new List<double>()) _current_run.towers_upgraded.Add(CostRecord(tower, cost));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTowerEvolved(object? payload)
    {
        if (_current_run == null || !TowerPair<float>(payload, out var tower, out var cost)) return;
        _current_run.towers_evolved.Add(CostRecord(tower, cost));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTierWaveCompleted(object? payload)
    {
        if (_current_run == null || payload is not IntIntPair pair) return;
        // The pair carries the wave first and the tier second, while the record takes the tier
        // first: (7, 2) is stored as tier 2, wave 7.
        _current_run.tier_wave_completed.Add(new TierWaveInfo(Now, pair.item_2, pair.item_1));
        _current_run.OnTierWaveInfoUpdated?.Invoke();
    }

    public void LogTierWaveLost(object? payload)
    {
        if (_current_run == null || payload is not IntIntPair pair) return;
        _current_run.tier_wave_lost.Add(new TierWaveInfo(Now, pair.item_2, pair.item_1));
        _current_run.OnTierWaveInfoUpdated?.Invoke();
    }

    public void LogLineLength(object? payload)
    {
        if (_current_run == null || payload is not float length) return;
        // The cast drops the fraction, so 12.9 is kept as 12.
        _current_run.line_length.Add(new IntInfo(Now, (int)length));
    }

    /// <summary>
    /// A pair of a tower still in play and a second item of the expected kind. Read through
    /// <see cref="ITuple"/> so that a pair typed with the button's own class still matches.
    /// </summary>
    static bool TowerPair<T>(object? payload, out Tower.Controller tower, out T second)
    {
        // Placeholders for the failing case; callers may use the two values only when the result
        // is true.
        tower = null!;
        second = default!;
        if (payload is not ITuple { Length: 2 } pair || pair[0] is not Tower.Controller t || t.IsDestroyed || pair[1] is not T s) return false;
        tower = t;
        second = s;
        return true;
    }

    TowerTypeAndCostInfo CostRecord(Tower.Controller tower, double cost) =>
        new(Now, SerializableVector3Int.From(tower.Transform.Position), tower._tower?.key ?? "", cost);
}
