namespace Mazeguard.World;

/// <summary>The marker of a world without scores: its results are a completion line.</summary>
public class WorldScoreNone : WorldScore
{
    public override int GetValue() => -1;
}
