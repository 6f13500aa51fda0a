using System.Globalization;

namespace Mazeguard.World;

/// <summary>Points for lives: the max value less the lives left.</summary>
public class WorldScoreLives : WorldScore
{
    public Lives? _lives;

    int LivesLeft => _lives?.value?.Value ?? 0;

    public override int GetValue() => _max_value - LivesLeft;

    public override string StringValue() => LivesLeft.ToString(CultureInfo.InvariantCulture);
}
