using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Board.Maps;

/// <summary>Gives the queued values in turn (each must lie in the asked range); fails when they run out.</summary>
sealed class ScriptedRandom : IRandomSource
{
    readonly Queue<int> _values;
    public int Calls { get; private set; }

    public ScriptedRandom(params int[] values) => _values = new Queue<int>(values);

    public int Next(int min, int maxExclusive)
    {
        Calls++;
        if (_values.Count == 0) throw new InvalidOperationException("the script ran out of values");
        int value = _values.Dequeue();
        if (value < min || value >= maxExclusive) throw new InvalidOperationException($"{value} lies outside [{min}, {maxExclusive})");
        return value;
    }

    public double NextDouble() => throw new NotSupportedException();
}
