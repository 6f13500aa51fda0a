using Mazeguard.Engine;

namespace Mazeguard.Effects.Data;

/// <summary>A timed effect's record that lasts exactly as long as its boost has left.</summary>
public class DynamicDurationBoost : Duration
{
    public Boosts.Boost? boost;

    public override float SecondsToRun() =>
        boost == null ? 0f : (float)Math.Max(0, (boost.time_boost_ends - Time.UtcNow).TotalSeconds);
}
