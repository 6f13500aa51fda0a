namespace Mazeguard.Engine.Tests.Support;

/// <summary>
/// A seeded stand-in for the game's random source that counts how often it is drawn from, so a
/// test can tell whether code touched the game's random sequence, or that a reset replaced it.
/// </summary>
public sealed class CountingRandomSource : IRandomSource
{
    readonly Random _random = new(1);
    public int Calls { get; private set; }

    public int Next(int min, int maxExclusive)
    {
        Calls++;
        return _random.Next(min, maxExclusive);
    }

    public double NextDouble()
    {
        Calls++;
        return _random.NextDouble();
    }
}
