using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.World.Wave;

/// <summary>A world's tiers in play order and the factors every regular wave of them spawns with.</summary>
public class TierGroup : DataAsset
{
    public List<Tier> _wave_tiers = new();
    public Enemy.Multipliers enemy_multipliers = new();

    [JsonIgnore] public List<Tier> wave_tiers => _wave_tiers;
    [JsonIgnore] public int total_wave_count => _wave_tiers.Sum(t => t.values.Count);

    /// <summary>The waves of every tier before <paramref name="tier"/>.</summary>
    public int WavesBefore(int tier) => _wave_tiers.Take(tier).Sum(t => t.values.Count);
}
