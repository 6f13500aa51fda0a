/*
 * Ends a world by wave progress: Setup hooks the inherited CheckIsMet to the shared wave index,
 * and once IsMet holds, the game-over callback runs and Breakdown unhooks it.
 */
using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Met when the global wave index reaches the threshold (index 40 once the fortieth wave is completed).</summary>
public class WorldConditionWave : WorldCondition
{
    public SharedInt? _curr_wave_index;

    public override void Setup(Action game_over)
    {
        if (_curr_wave_index != null)
        {
            // Removing first keeps a single subscription when Setup runs again, so each change is
            // tested once.
            _curr_wave_index.OnValueChanged -= CheckIsMet;
            _curr_wave_index.OnValueChanged += CheckIsMet;
        }
        base.Setup(game_over);
    }

    public override void Breakdown()
    {
        if (_curr_wave_index != null) _curr_wave_index.OnValueChanged -= CheckIsMet;
        base.Breakdown();
    }

    public override bool IsMet()
    {
        if (_curr_wave_index == null) return false;
        Log.Info(string.Format("{0} IsMet {1} >=? {2}", name, _curr_wave_index.Value, max_value));
        return _curr_wave_index.Value >= max_value;
    }
}
