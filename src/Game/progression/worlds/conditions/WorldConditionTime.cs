using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>Met when the world clock has reached the threshold in seconds, tested on every change of the clock.</summary>
public class WorldConditionTime : WorldCondition
{
    public TimeData? _time_data;

    public override void Setup(Action game_over)
    {
        if (_time_data != null)
        {
            _time_data.OnTimeChanged -= CheckIsMet;
            _time_data.OnTimeChanged += CheckIsMet;
        }
        base.Setup(game_over);
    }

    public override void Breakdown()
    {
        if (_time_data != null) _time_data.OnTimeChanged -= CheckIsMet;
        base.Breakdown();
    }

    public override bool IsMet() => _time_data != null && _time_data.GetTimeInSeconds() >= max_value;
}
