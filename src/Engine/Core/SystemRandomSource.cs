/*
 * Draws from one private System.Random; a seed makes the sequence repeatable.
 */
namespace Mazeguard.Engine;

public sealed class SystemRandomSource : IRandomSource
{
    readonly System.Random _random;
    public SystemRandomSource() => _random = new System.Random();
    public SystemRandomSource(int seed) => _random = new System.Random(seed);
    /// <summary>
    /// Next(0, 3) gives 0, 1 or 2; min above maxExclusive throws.
    /// </summary>
    public int Next(int min, int maxExclusive) => _random.Next(min, maxExclusive);
    public double NextDouble() => _random.NextDouble();
}
