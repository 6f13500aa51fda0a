using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>
/// The per-enemy component. For now it carries what the enemy selection relies on: the death event
/// a selection hands it, and whether the enemy is dying, which its health's flag says when it has a
/// stat block; and where it stands and heads on the board with its spawn factors, which a summon
/// hands on. Movement, the state machine and rewards come with the enemies themselves.
/// </summary>
public class Controller : Component
{
    /// <summary>Set by the enemy selection; raised once when the enemy dies or despawns, then cleared.</summary>
    public GameEvent? _externally_added_death_event;

    /// <summary>The enemy's stat block; its health holds the dying flag.</summary>
    public Generic.StatsController? stats;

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

    // Only for an enemy without a health (selection fixtures, hand-placed props).
    bool _is_dying;

    /// <summary>True once the enemy's health has started to die; a dying enemy cannot be selected.</summary>
    public bool IsDying => stats?.health is { } health ? health.is_dying : _is_dying;

    /// <summary>Clears the externally added death event; nothing else.</summary>
    public void RemoveDeathEvent() => _externally_added_death_event = null;

    /// <summary>The enemy dies or despawns: the death event handed to it is raised once and cleared.</summary>
    public void AnnounceDeath()
    {
        if (stats?.health is { } health) health.is_dying = true;
        else _is_dying = true;
        var death = _externally_added_death_event;
        _externally_added_death_event = null;
        death?.Raise(Name, true);
    }
}
