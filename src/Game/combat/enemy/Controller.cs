using Mazeguard.Engine;

namespace Mazeguard.Enemy;

/// <summary>
/// The per-enemy component. For now it carries only what the enemy selection relies on: the
/// death event a selection hands it, and whether the enemy is already dying. Movement, stats,
/// the state machine and rewards come with the enemies themselves.
/// </summary>
public class Controller : Component
{
    /// <summary>Set by the enemy selection; raised once when the enemy dies or despawns, then cleared.</summary>
    public GameEvent? _externally_added_death_event;

    bool _is_dying;

    /// <summary>True once the enemy's health has started to die; a dying enemy cannot be selected.</summary>
    public bool IsDying => _is_dying;

    /// <summary>Clears the externally added death event; nothing else.</summary>
    public void RemoveDeathEvent() => _externally_added_death_event = null;

    /// <summary>The enemy dies or despawns: the death event handed to it is raised once and cleared.</summary>
    public void AnnounceDeath()
    {
        _is_dying = true;
        var death = _externally_added_death_event;
        _externally_added_death_event = null;
        death?.Raise(Name, true);
    }
}
