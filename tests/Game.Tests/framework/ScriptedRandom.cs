using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Framework;

/// <summary>Hands out the given draws for <see cref="Rand.Value"/> (values in [0, 1]) and restores the source when disposed.</summary>
sealed class ScriptedRandom : IRandomSource, IDisposable
{
    readonly Queue<double> _draws;
    readonly IRandomSource _previous;

    public ScriptedRandom(params double[] draws)
    {
        _draws = new Queue<double>(draws);
        _previous = Rand.Source;
        Rand.Source = this;
    }

    public int Next(int min, int maxExclusive) => min + (int)Math.Round(_draws.Dequeue() * (maxExclusive - 1 - min));

    public double NextDouble() => Math.Min(_draws.Dequeue(), 0.999999);

    public void Dispose() => Rand.Source = _previous;
}
