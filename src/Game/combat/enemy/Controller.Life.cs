using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemy;

public partial class Controller
{
    // Per-life spreads, so that enemies of one wave neither walk in step nor look cloned.
    const float SpeedSpread = 0.05f;
    const float ScaleSpread = 0.1f;

    /// <summary>The enemy's board tile.</summary>
    public Coord position { get; set; }
    public GridMap.Lane? lane;
    /// <summary>The next waypoint; none after the last.</summary>
    public GridMap.Waypoint? waypoint { get; set; }
    /// <summary>Path length from the start tile to the end, set when the walk starts (tower targeting reads it).</summary>
    public float distance_to_end;
    public float distance_traveled;
    public SharedCurrencyQueue? currency_gained_from_enemies;
    public Animator? animator { get; set; }
    public Effects.EffectsManager? effects_manager;
    /// <summary>The caster of the type's abilities, when the holder has one.</summary>
    public IUnitAbilities? unit_abilities;
    /// <summary>Set and cleared by the spawner.</summary>
    public bool has_been_returned;
    /// <summary>The game speed.</summary>
    public SharedFloat? time_scale;
    public GameEvent? _enemy_reached_end;
    public GameEvent? _enemy_died;
    public GameEventData? _enemy_died_data;
    public FSM.State? current_state;
    /// <summary>The state a transition names to mean "no change".</summary>
    public FSM.State? remain_state;
    public Canvas? _cast_bar_canvas;
    /// <summary>An enemy placed in a scene by hand sets itself up from its own data when it starts.</summary>
    public bool _use_start;
    public List<ITriggeredLauncher> _launchers_triggered = new();
    public Action? _on_death;
    public Action? _remove_from_pool;
    /// <summary>Kept for designer data; the health's own threshold is the one in use.</summary>
    public float _pct_of_health_animation_trigger = 0.3f;
    public bool _reached_end;
    public float _default_canvas_offset = 1.2f;

    /// <summary>Counts the lives this holder has had; a callback scheduled in one life can tell it is stale in the next.</summary>
    public int life { get; private set; }

    Data Type => enemy ?? throw new InvalidOperationException($"[{Name}] has no enemy type");

    public void SetupEnemy(Data enemy, Coord position, GridMap.Waypoint? waypoint, Multipliers multipliers, Action? on_death,
        GridMap.Container? grid, SceneObject? enemy_object, GridMap.Lane? lane, Action? remove_from_pool)
    {
        StopAllRoutines();
        life++;
        this.lane = lane;
        this.enemy = (Data)enemy.Clone();
        _on_death = on_death;
        _remove_from_pool = remove_from_pool;
        this.multipliers = multipliers;
        this.position = position;
        this.waypoint = waypoint;
        _grid = grid;
        _enemy_object = enemy_object;
        animator = enemy_object?.GetComponentInChildren<Animator>(true);
        _reached_end = false;
        if (_cast_bar_canvas != null) _cast_bar_canvas.Enabled = true;
        Setup();
    }

    public void Setup()
    {
        var type = Type;
        var effects = effects_manager;
        stats?.health?.Setup(type.max_health * multipliers.health, type.armor_type_physical, type.armor_type_magic,
            type.health_canvas_offset, Kill, TakeDamageAnimationTrigger, effects != null ? effects.ReturnEffectEarly : null);
        stats?.speed?.Setup((1f + Rand.Range(-SpeedSpread, SpeedSpread)) * type.speed * multipliers.speed, UpdateMaterial);
        Transform.LocalScale = Vector3.One * ((1f + Rand.Range(-ScaleSpread, ScaleSpread)) * type.scale_modifier * multipliers.scale);
        ClearEffects();
        unit_abilities?.Setup(this, animator);
        current_state = type.start_state;
        NotifyTriggersOnDeath();
        _launchers_triggered.Clear();
        SetupMaterialManager();
        if (_cast_bar_canvas != null)
        {
            var local = _cast_bar_canvas.Transform.LocalPosition;
            _cast_bar_canvas.Transform.LocalPosition = new Vector3(local.X, _default_canvas_offset + type.health_canvas_offset, local.Z);
        }
    }

    void ClearEffects()
    {
        stats?.health?.ClearEffects();
        stats?.speed?.ClearEffects();
        effects_manager?.ClearEffects();
    }

    protected override void Start()
    {
        if (!_use_start) return;
        multipliers = new Multipliers();
        Setup();
    }

    protected override void Update()
    {
        unit_abilities?.UpdateCooldowns();
        current_state?.UpdateState(this);
    }

    public void TransitionToState(FSM.State? nextState)
    {
        if (nextState != null && !ReferenceEquals(nextState, remain_state)) current_state = nextState;
    }

    public float AdjustValueByMultipliers(string value_to_adjust, float value) => value_to_adjust switch
    {
        "health" => value * multipliers.health,
        "speed" => value * multipliers.speed,
        "currency_amount_rewarded" => value * multipliers.currency_amount_rewarded,
        _ => value,
    };

    public void AddToTriggered(ITriggeredLauncher launcher) => _launchers_triggered.Add(launcher);

    /// <summary>The tile under the enemy, or the target tile when the enemy stands off the board.</summary>
    public void RefreshCoords()
    {
        var coord = GetCurrCoord();
        bool inside = coord.x >= 0 && coord.y >= 0 && coord.x < grid.width && coord.y < grid.height;
        position = inside ? coord : target_position;
    }

    public float GetAnimationDuration(string name) => animator?.GetClipLength(name) ?? 0f;

    public void TakeDamageAnimationTrigger() => animator?.SetTrigger("take_damage");

    public void OutputDamageRecieved()
    {
        if (enemy?.is_damage_test == true && stats?.health is { } health)
            Log.Info(string.Format("[Enemy.Controller] DamageTest: {0}", health.damage_received));
    }
}
