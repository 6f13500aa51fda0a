using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>What happened in one run of a world, with the queries achievements, prestige and leaderboards ask of it.</summary>
public class RunStatSheet
{
    public string key = "";
    public List<TowerInfo> towers_built = new();
    public List<TowerTypeAndCostInfo> towers_sold = new();
    public List<TowerTypeAndCostInfo> towers_upgraded = new();
    public List<TowerTypeAndCostInfo> towers_evolved = new();
    public List<TierWaveInfo> tier_wave_completed = new();
    public List<TierWaveInfo> tier_wave_lost = new();
    public List<IntInfo> line_length = new();

    [JsonIgnore] public Action? OnTowerDataUpdated;
    [JsonIgnore] public Action? OnTierWaveInfoUpdated;
    [JsonIgnore] public Action? OnStartRun;
    [JsonIgnore] public Action? OnEndRun;

    public RunStatSheet() { }

    public RunStatSheet(string key) => this.key = key;

    /// <summary>The furthest completed wave, tier first; the earliest of equals; (0, 0) at time 0 when none.</summary>
    public TierWaveInfo GetHighestWaveCompleted()
    {
        TierWaveInfo? best = null;
        foreach (var record in tier_wave_completed)
        {
            if (best == null || record.tier > best.tier || (record.tier == best.tier && record.wave_in_tier > best.wave_in_tier))
                best = record;
        }
        return best ?? new TierWaveInfo();
    }

    public int GetCountWaveTierDefeated(int wave, int tier) => tier_wave_completed.Count(r => r.tier == tier && r.wave_in_tier == wave);

    public int GetCountWaveTierLost(int wave, int tier) => tier_wave_lost.Count(r => r.tier == tier && r.wave_in_tier == wave);

    public int GetLossCount() => tier_wave_lost.Count;

    public float GetMaxLineLength() => line_length.Count == 0 ? 0f : line_length.Max(r => r.value);

    /// <summary>The length in force at a time: the latest record not after it; the first record before it; −1 with none.</summary>
    public int GetLineLengthAtTimeStamp(float time_stamp)
    {
        if (line_length.Count == 0) return -1;
        var kept = line_length[0];
        foreach (var record in line_length)
        {
            if (record.time_stamp > time_stamp) return kept.value;
            if (record.time_stamp >= kept.time_stamp) kept = record;
        }
        return kept.value;
    }

    public void ClearActions()
    {
        OnTowerDataUpdated = null;
        OnTierWaveInfoUpdated = null;
        OnStartRun = null;
        OnEndRun = null;
    }
}
