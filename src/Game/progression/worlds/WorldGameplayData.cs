using Mazeguard.Engine;
using Mazeguard.Utilities;
using Newtonsoft.Json;

namespace Mazeguard.World;

/// <summary>A world's rules: its board stages and maps, its tiers of waves, its factors and its limits.</summary>
public class WorldGameplayData : DataAsset
{
    public string display_name = "";
    public string description = "";
    public GridMap.Datas? gridmap_sequence_datas;
    public string map_directory = "";
    public Generic.TextAssetList maps = new();
    public Wave.TierGroup? wave_tier_group;
    public Enemy.Multipliers enemy_multipliers = new();
    public OptionalTypePair<int> max_prestiges;
    public OptionalTypePair<int> max_deaths;
    public OptionalTypePair<int> max_towers;
    public int tier_prestige_requirement = 1;
    public int wave_prestige_requirement;
    public int num_free_towers;
    public WorldConditions? world_conditions;
    public WorldScores? world_scores;
    public List<WorldReward> world_completion_rewards = new();
    public bool use_persistent_towers_unlocked;
    public int ability_tier_offset;
    public List<Achievements.AchievementGatedIdleAttribute> achievement_gated_idle_attributes = new();
    public Achievements.SharedAchievementGroups? shared_achievement_groups;
    /// <summary>The world's tower evolution tree.</summary>
    public Tower.TowerUpgradePaths? tower_upgrade_paths;
    /// <summary>Lists of the tower types that can be used in this world.</summary>
    public List<Tower.Datas> towers_available = new();
    /// <summary>Lists of the tower types that can be unlocked in this world.</summary>
    public List<Tower.Datas> towers_unlockable = new();

    [JsonIgnore] public int total_tiers => wave_tier_group?.wave_tiers.Count ?? 0;
    [JsonIgnore] public int total_waves => wave_tier_group?.total_wave_count ?? 0;

    public bool IsTowerAvailable(Tower.Data tower_data) => towers_available.Any(list => list.all.Contains(tower_data));

    public bool IsTowerUnlockable(Tower.Data tower_data) => towers_unlockable.Any(list => list.all.Contains(tower_data));
}
