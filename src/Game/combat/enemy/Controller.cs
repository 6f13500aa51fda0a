using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>
/// The component on every enemy holder: its clone of the type, its stats and effects, its place on
/// the board and its state machine. The walk and the set-up of each life are in
/// <c>Controller.Life.cs</c>, the ways a life ends in <c>Controller.Death.cs</c>; here are the
/// selection's death event, the dying flag, the board coordinates and the tint.
/// </summary>
public partial class Controller : Component
{
    /// <summary>Set by the enemy selection; raised once when the enemy dies or despawns, then cleared.</summary>
    public GameEvent? _externally_added_death_event;

    /// <summary>The enemy's stat block; its health holds the dying flag.</summary>
    public Generic.StatsController? stats;

    /// <summary>The enemy's ability caster, which the state machine's ability steps use; the same object as <see cref="unit_abilities"/>.</summary>
    public Abilities.AbilitiesManagerUnit? abilities_manager_unit
    {
        get => unit_abilities as Abilities.AbilitiesManagerUnit;
        set => unit_abilities = value;
    }

    /// <summary>The factors this enemy was spawned with.</summary>
    public Multipliers multipliers = new();

    /// <summary>The board holder.</summary>
    public GridMap.Container? _grid;

    /// <summary>Centre of the target tile.</summary>
    public Vector3 _target_position;

    /// <summary>The current board's geometry.</summary>
    public GridMap.Data grid => _grid?.manager?.tile_grid?.grid ?? throw new InvalidOperationException($"[{Name}] has no board");

    /// <summary>The target tile.</summary>
    public Coord target_position
    {
        get => grid.PositionToCoord(_target_position);
        set => _target_position = grid.CoordToPosition(value);
    }

    /// <summary>The tile under the enemy.</summary>
    public Coord GetCurrCoord() => grid.PositionToCoord(Transform.Position);

    /// <summary>This enemy's clone of its type.</summary>
    public Data? enemy;

    /// <summary>The model under the holder.</summary>
    public SceneObject? _enemy_object;

    public Utilities.MaterialManager? _material_manager;

    // Within this share of the default speed the enemy counts as moving normally.
    const float NormalSpeedBand = 0.12f;

    /// <summary>Takes the model's tinter, or gives it one, and tints it.</summary>
    public void SetupMaterialManager()
    {
        if (_enemy_object == null) return;
        _material_manager = _enemy_object.GetComponent<Utilities.MaterialManager>();
        if (_material_manager == null)
        {
            _material_manager = _enemy_object.AddComponent<Utilities.MaterialManager>();
            _material_manager.Setup();
        }
        UpdateMaterial();
    }

    /// <summary>The speed stat's change callback: the model shows whether the enemy is slowed, hastened or neither.</summary>
    public void UpdateMaterial()
    {
        if (_material_manager == null || stats?.speed is not { } speed || enemy?.material is not { } tints) return;
        float d = speed.default_speed, c = speed.current_value;
        if (MathF.Abs(d - c) < NormalSpeedBand * d) _material_manager.SetColor(tints.normal_color);
        else _material_manager.SetColor(c > d ? tints.fast_color : tints.slow_color);
    }

    // Only for an enemy without a health (selection fixtures, hand-placed props).
    bool _is_dying;

    /// <summary>True once the enemy's health has started to die; a dying enemy cannot be selected.</summary>
    public bool IsDying => stats?.health is { } health ? health.is_dying : _is_dying;

    /// <summary>Clears the externally added death event; nothing else.</summary>
    public void RemoveDeathEvent() => _externally_added_death_event = null;

    /// <summary>
    /// Marks the enemy as dying and raises the death event handed to it, without reward or removal:
    /// the part of a death that the selection sees, for enemies that have no life to end.
    /// </summary>
    public void AnnounceDeath()
    {
        if (stats?.health is { } health) health.is_dying = true;
        else _is_dying = true;
        TriggerDeathEvent();
    }
}
