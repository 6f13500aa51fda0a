namespace Mazeguard.Engine;

/// <summary>The source behind <see cref="Rand"/>; swap it for a scripted one in tests.</summary>
public interface IRandomSource
{
    /// <summary>Uniform integer in [min, maxExclusive).</summary>
    int Next(int min, int maxExclusive);
    /// <summary>Uniform double in [0, 1).</summary>
    double NextDouble();
}
