using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>Points for speed: the max value less the whole seconds on the world clock, not below 0.</summary>
public class WorldScoreTime : WorldScore
{
    public TimeData? _time_data;

    float Seconds => _time_data?.GetTimeInSeconds() ?? 0;

    public override int GetValue() => Math.Max(_max_value - (int)Seconds, 0);

    public override string StringValue() => ElapsedTime.Format(Seconds);
}
