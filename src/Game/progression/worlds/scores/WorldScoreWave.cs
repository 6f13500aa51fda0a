using System.Globalization;
using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Points for waves: the global wave index less one.</summary>
public class WorldScoreWave : WorldScore
{
    public SharedInt? _curr_wave_index;

    public override int GetValue() => (_curr_wave_index?.Value ?? 0) - 1;

    public override string StringValue() => GetValue().ToString(CultureInfo.InvariantCulture);
}
