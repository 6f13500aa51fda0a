using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>The log operations: each answers one data channel and ignores payloads of another type.</summary>
public partial class RunStatSheetManager
{
    float Now => TimestampedInfo.Round(_time_keeper?.GetTimeInSeconds() ?? 0f);

    public void LogTowerBuilt(object? payload)
    {
        if (_current_run == null || payload is not SceneObject tower || tower.IsDestroyed) return;
        _current_run.towers_built.Add(new TowerInfo(Now, SerializableVector3Int.From(tower.Transform.Position)));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTowerSold(object? payload)
    {
        if (_current_run == null || payload is not ValueTuple<Tower.Controller, double> pair || IsGone(pair.Item1)) return;
        _current_run.towers_sold.Add(CostRecord(pair.Item1, pair.Item2));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTowerUpgraded(object? payload)
    {
        if (_current_run == null || payload is not ValueTuple<Tower.Controller, IUpgradeHistory> pair || IsGone(pair.Item1)) return;
        if (pair.Item2 is Component { IsDestroyed: true } || pair.Item2 == null) return;
        var (_, costs) = pair.Item2.GetLastUpgradeInfo();
        foreach (var cost in costs ?? new List<double>()) _current_run.towers_upgraded.Add(CostRecord(pair.Item1, cost));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTowerEvolved(object? payload)
    {
        if (_current_run == null || payload is not ValueTuple<Tower.Controller, float> pair || IsGone(pair.Item1)) return;
        _current_run.towers_evolved.Add(CostRecord(pair.Item1, pair.Item2));
        _current_run.OnTowerDataUpdated?.Invoke();
    }

    public void LogTierWaveCompleted(object? payload)
    {
        if (_current_run == null || payload is not IntIntPair pair) return;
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
        _current_run.line_length.Add(new IntInfo(Now, (int)length));
    }

    static bool IsGone(Tower.Controller? tower) => tower == null || tower.IsDestroyed;

    TowerTypeAndCostInfo CostRecord(Tower.Controller tower, double cost) =>
        new(Now, SerializableVector3Int.From(tower.Transform.Position), tower._tower?.key ?? "", cost);
}
