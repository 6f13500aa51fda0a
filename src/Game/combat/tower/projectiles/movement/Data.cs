using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Tower.Projectile.Movement;

/// <summary>One flight: what moves, toward what, how fast, and what runs on arrival.</summary>
public class Data
{
    public ProjectileManager? projectile_manager;
    public Action? action_on_complete;
    /// <summary>World units per second.</summary>
    public float speed;
    public Transform? object_to_move;
    public Transform? target;
    /// <summary>Spin the projectile's first child during the flight.</summary>
    public bool add_rotation;
    public SharedFloat? time_scale;

    public float GameSpeed => time_scale.GameSpeed();

    /// <summary>Game seconds of this frame: a paused game holds the shot, a sped-up one flies it faster.</summary>
    public float GameDeltaTime() => time_scale.GameDeltaTime();
}
