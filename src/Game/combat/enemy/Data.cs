using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Newtonsoft.Json;

namespace Mazeguard.Enemy;

/// <summary>An enemy type as designers write it; the spawner gives every enemy its own clone.</summary>
public class Data : DataAsset
{
    public string display_name = "";
    public float _max_health = 1f;
    public Types.ArmorType? armor_type_magic;
    public Types.ArmorType? armor_type_physical;
    /// <summary>Board units walked per ten seconds at game speed 1.</summary>
    public float _speed = 1f;
    public CurrencyType? currency_type_rewarded;
    public float currency_amount_rewarded;
    /// <summary>What the enemy costs in a wave's value budget.</summary>
    public int value = 1;
    public float scale_modifier = 1f;
    /// <summary>Extra height of the health and cast bars, for tall models.</summary>
    public float health_canvas_offset;
    public FSM.State? _start_state;
    public bool is_damage_test;
    /// <summary>Lives taken when the enemy reaches the end of the path.</summary>
    public int damage = 1;
    public Sound? death_sound;
    public Template? template;
    public Sprite? icon;
    public Enemies.EnemyType? enemy_type;
    public float sprite_border_percentage;
    public Vector2 sprite_offset;
    public string description = "";

    public Enemies.EnemyMaterial? material;
    /// <summary>In priority order; each spawned enemy's clone of the type carries its own copies.</summary>
    public List<Abilities.AbilitiesData> abilities = new();

    [JsonIgnore] public float max_health => _max_health;
    [JsonIgnore] public float speed => _speed;
    [JsonIgnore] public FSM.State? start_state => _start_state;
}
