using System.Globalization;
using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Points for prestiges: the max value less the prestiges made.</summary>
public class WorldScorePrestige : WorldScore
{
    public SharedInt? _prestiges;

    int Count => _prestiges?.Value ?? 0;

    public override int GetValue() => _max_value - Count;

    public override string StringValue() => Count.ToString(CultureInfo.InvariantCulture);
}
