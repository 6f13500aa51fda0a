using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Newtonsoft.Json;

namespace Mazeguard.Tower;

/// <summary>
/// A tower type: price, looks, what it shoots and the idle attributes its stats come from. A placed
/// tower clones it and then clones the five attributes and the projectile data inside the clone, so
/// it levels its own copies; the per-tower save records are written under the tower's save key.
/// </summary>
public class Data : DataAsset
{
    public string display_name = "";
    public string key = "";
    public Type? type;
    /// <summary>Carried by the type; every placement uses a one-tile footprint.</summary>
    public Coord tower_size = new(2, 2);
    public float base_cost;
    public World.WorldData? unlocks_in_world;
    public bool is_inaccessible;
    public IdleAttribute? unlocked;
    public IdleAttribute? damage_ia;
    public IdleAttribute? level_ia;
    public IdleAttribute? range_ia;
    public IdleAttribute? speed_ia;
    public IdleAttribute? splash_ia;
    public Template? template_construction;
    public Template? template;
    public Sprite? icon;
    public float sprite_border_percentage;
    public Vector3 sprite_offset;
    /// <summary>Game seconds between the attack animation starting and the projectile leaving.</summary>
    public float animation_length_before_attack;
    public Data? prerequisite;
    public List<Data> upgrade_paths = new();
    public Projectile.Data? projectile_data;
    public StatTracker stat_tracker = new();
    public Sound? summon_sound;
    public Sound? shoot_sound;
    public TargetingType? _current_targeting_type;
    public List<TargetingType> _valid_targeting_types = new();
    public float scale_modifier = 1f;
    public string description = "";
    [JsonIgnore, NonSerialized] public StatsController? stats;
    /// <summary>
    /// On a placed tower that evolved: what its earlier types were worth when it left them (their price
    /// and every level bought), so a sale gives back what the player paid rather than the first tier of
    /// a fresh predecessor. Unset on a tower bought as this type.
    /// </summary>
    [JsonIgnore, NonSerialized] public double? evolved_from_value;
    public List<Abilities.AbilitiesData> abilities = new();
    public UserDataWorldContainer? _data_world;

    [JsonIgnore] public bool is_unlocked => unlocked != null && unlocked.curr_value > 1.0;

    [JsonIgnore] public float damage => (float)(Attr(damage_ia).curr_value * Attr(damage_ia).buff_value);

    /// <summary>Attacks per minute.</summary>
    [JsonIgnore] public float speed => (float)(Attr(speed_ia).curr_value * Attr(speed_ia).buff_value);

    // The range and splash attributes hold a hundred times the world distance.
    [JsonIgnore] public float range => (float)(Attr(range_ia).curr_value / 100.0 * Attr(range_ia).buff_value);

    [JsonIgnore] public float splash => (float)(Attr(splash_ia).curr_value / 100.0);

    /// <summary>The refund of this tower's purchase and its levels.</summary>
    public double GetSellValue() => Attr(level_ia).GetSellValue() + base_cost;

    /// <summary>The value of a fully levelled tower of the current tier.</summary>
    public double GetSellValueMax() => Attr(level_ia).GetSellValueMax() + base_cost;

    /// <summary>
    /// What buying a tower of this type costs on top of the placement price: its base cost plus the full
    /// refund of every type up the prerequisite chain, summed in single precision. <paramref name="on_step"/>
    /// sees each predecessor with its value and the running total. A chain that loops back stops there.
    /// </summary>
    public float GetTowerPurchaseCost(Action<Data, double, float>? on_step = null)
    {
        float cost = base_cost;
        foreach (var t in Predecessors())
        {
            double value = t.GetSellValueMax();
            cost += (float)value;
            on_step?.Invoke(t, value, cost);
        }
        return cost;
    }

    /// <summary>Full refund of every type up the prerequisite chain (double precision), for a tower's sell value.</summary>
    public double GetPrerequisiteChainSellValueMax()
    {
        double sum = 0;
        foreach (var t in Predecessors()) sum += t.GetSellValueMax();
        return sum;
    }

    /// <summary>
    /// The predecessors' part of this tower's refund: what its earlier types were worth when it evolved
    /// from them, or, for a tower bought as this type, the full value of the chain its price included.
    /// </summary>
    public double GetPredecessorsSellValue() => evolved_from_value ?? GetPrerequisiteChainSellValueMax();

    /// <summary>This type's price plus every type it evolves from, truncated.</summary>
    public int GetCost()
    {
        float sum = base_cost;
        foreach (var t in Predecessors()) sum += t.base_cost;
        return (int)sum;
    }

    /// <summary>Every type up the prerequisite chain, nearest first; a chain that loops back stops before repeating.</summary>
    IEnumerable<Data> Predecessors()
    {
        var seen = new HashSet<Data> { this };
        for (var t = prerequisite; t != null && seen.Add(t); t = t.prerequisite) yield return t;
    }

    /// <summary>Balance import: a new price and the projectile's numbers.</summary>
    public void Set(float new_cost, float proj_value, float proj_splash_radius, float proj_crit_chance, float proj_crit_multiplier)
    {
        Log.Info(string.Format("{0} Updating {1} to {2}", name, base_cost, new_cost));
        base_cost = new_cost;
        projectile_data?.Set(proj_value, proj_splash_radius, proj_crit_chance, proj_crit_multiplier);
    }

    /// <summary>The shots carry the stats' current values, buffs included; tower hits never crit.</summary>
    public void UpdateProjectileData()
    {
        if (stats?.damage is not { } d || stats.splash is not { } s) return;
        projectile_data?.Set(d.current_value, s.current_value, 0f, 0f);
    }

    /// <summary>Once on each new clone: the tower's own copies of its attributes and projectile data.</summary>
    public void SetupIdleAttributes(StatsController stats_controller)
    {
        stats = stats_controller;
        level_ia = level_ia?.Clone<IdleAttribute>();
        damage_ia = damage_ia?.Clone<IdleAttribute>();
        range_ia = range_ia?.Clone<IdleAttribute>();
        speed_ia = speed_ia?.Clone<IdleAttribute>();
        splash_ia = splash_ia?.Clone<IdleAttribute>();
        projectile_data = projectile_data?.Clone<Projectile.Data>();
    }

    public void LoadTower(string? tower_key)
    {
        var level = Attr(level_ia);
        var saved = World().tower_idle_attributes;
        int tier = saved.Get(LevelKey(level, tower_key, "_tier"), 0);
        int level_in_tier = saved.Get(LevelKey(level, tower_key, "_level"), 0);
        // Only the level attribute is saved; the stat attributes stand at its tier and level. A
        // restore goes through the cascade so lower tiers stand at their last level, as they did
        // when the tower was levelled past them (the sell value depends on it).
        foreach (var attribute in new[] { level_ia, damage_ia, range_ia, speed_ia, splash_ia })
            if (attribute != null) attribute.LoadCascade(CascadeLevel(attribute, tier, level_in_tier));

        var targeting = World().tower_additional_attributes.Get(TargetingKey(tower_key), "");
        if (targeting.Length > 0)
        {
            var match = _valid_targeting_types.FirstOrDefault(t => t.name == targeting);
            if (match != null) _current_targeting_type = match;
        }

        var evolved_from = World().tower_additional_attributes.Get(EvolvedFromKey(tower_key), "");
        evolved_from_value = double.TryParse(evolved_from, NumberStyles.Float, CultureInfo.InvariantCulture, out var worth) ? worth : null;

        var statistics = World().Tower_statistics.Value;
        if (!statistics.TryGetValue(tower_key ?? "", out var tracker)) tracker = new StatTracker();
        stat_tracker = tracker;
    }

    public void SaveTower(string? tower_key)
    {
        SaveValueToSettings(Attr(level_ia), tower_key);
        World().tower_additional_attributes.Value[TargetingKey(tower_key)] = _current_targeting_type?.name ?? "";
        if (evolved_from_value is { } worth)
            World().tower_additional_attributes.Value[EvolvedFromKey(tower_key)] = worth.ToString("R", CultureInfo.InvariantCulture);
        else World().tower_additional_attributes.Value.Remove(EvolvedFromKey(tower_key));
        World().Tower_statistics.Value[tower_key ?? ""] = stat_tracker;
    }

    public void RemoveTower(string? tower_key)
    {
        RemoveValueFromSettings(Attr(level_ia), tower_key);
        World().tower_additional_attributes.Value.Remove(TargetingKey(tower_key));
        World().tower_additional_attributes.Value.Remove(EvolvedFromKey(tower_key));
        World().Tower_statistics.Value.Remove(tower_key ?? "");
    }

    /// <summary>Sets one attribute to the tier and level saved under the tower's key (the tier exactly, lower tiers untouched).</summary>
    public void SetValueFromSettings(IdleAttribute idle_attribute, string? tower_key)
    {
        var saved = World().tower_idle_attributes;
        idle_attribute.Load(saved.Get(LevelKey(idle_attribute, tower_key, "_tier"), 0), saved.Get(LevelKey(idle_attribute, tower_key, "_level"), 0));
    }

    public void SaveValueToSettings(IdleAttribute idle_attribute, string? tower_key)
    {
        var saved = World().tower_idle_attributes.Value;
        saved[LevelKey(idle_attribute, tower_key, "_tier")] = idle_attribute.index;
        saved[LevelKey(idle_attribute, tower_key, "_level")] = idle_attribute.curr_tier_curr_level;
    }

    public void RemoveValueFromSettings(IdleAttribute idle_attribute, string? tower_key)
    {
        var saved = World().tower_idle_attributes.Value;
        saved.Remove(LevelKey(idle_attribute, tower_key, "_tier"));
        saved.Remove(LevelKey(idle_attribute, tower_key, "_level"));
    }

    /// <summary>Damage, range and speed at their very last level, and splash too when the tower has any.</summary>
    public bool EvolutionCriteriaMet()
    {
        bool maxed = IsIdleAttributeMaxedOut(Attr(damage_ia)) && IsIdleAttributeMaxedOut(Attr(range_ia)) && IsIdleAttributeMaxedOut(Attr(speed_ia));
        var splash_attribute = Attr(splash_ia);
        if (splash_attribute.curr_value > 0) maxed = maxed && IsIdleAttributeMaxedOut(splash_attribute);
        return maxed;
    }

    public bool IsIdleAttributeMaxedOut(IdleAttribute idle_attribute)
    {
        Log.Info(string.Format("{0} {1} tiers remaining? {2} levels remaining? {3}", name, idle_attribute.name,
            idle_attribute.TiersRemaining(), idle_attribute.LevelsRemaining()));
        Log.Info(string.Format("{0} / {1}", idle_attribute.curr_tier_curr_level, idle_attribute.curr_tier_max_level));
        return !idle_attribute.TiersRemaining() && !idle_attribute.LevelsRemaining();
    }

    public bool HasEvolutions() => upgrade_paths.Count > 0;

    static int CascadeLevel(IdleAttribute attribute, int tier, int level_in_tier)
    {
        int cascade = level_in_tier;
        for (int t = 0; t < tier && t < attribute.tier_attributes.Count; t++) cascade += attribute.tier_attributes[t].max_level;
        return cascade;
    }

    static string LevelKey(IdleAttribute attribute, string? tower_key, string suffix) => (tower_key ?? "") + "_" + attribute.key + suffix;

    static string TargetingKey(string? tower_key) => (tower_key ?? "") + "_targeting_type";

    static string EvolvedFromKey(string? tower_key) => (tower_key ?? "") + "_evolved_from_value";

    UserDataWorld World() => _data_world?.data ?? throw new InvalidOperationException($"[{name}] has no world data set");

    IdleAttribute Attr(IdleAttribute? attribute) =>
        attribute ?? throw new InvalidOperationException($"[{name}] is missing one of its idle attributes");
}
