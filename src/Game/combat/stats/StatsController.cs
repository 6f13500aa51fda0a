using Mazeguard.Engine;

namespace Mazeguard.Generic;

/// <summary>A unit's stat block; any part may be absent (enemies use health and speed, towers the other four).</summary>
public class StatsController : Component
{
    public Health? health;
    public Stat? damage;
    public Stat? speed;
    public Stat? range;
    public Stat? splash;

    public void Setup() { }
}
