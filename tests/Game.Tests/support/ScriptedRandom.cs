using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Takes the place of <see cref="Rand.Source"/> until disposed and answers every draw from a script,
/// so a test decides what the game rolls. <see cref="Ints"/> scripts the exact results of
/// <see cref="Rand.Range(int, int)"/>, each of which must lie in the range asked for;
/// <see cref="Fractions"/> scripts draws in [0, 1] as a share of the range asked for, so that
/// <see cref="Rand.Value"/> gives each fraction back. A draw past the end of the script fails.
/// </summary>
sealed class ScriptedRandom : IRandomSource, IDisposable
{
    readonly Queue<int>? _ints;
    readonly Queue<double>? _fractions;
    readonly IRandomSource _previous;

    /// <summary>How many draws the code under test has made.</summary>
    public int Calls { get; private set; }

    ScriptedRandom(Queue<int>? ints, Queue<double>? fractions)
    {
        _ints = ints;
        _fractions = fractions;
        _previous = Rand.Source;
        Rand.Source = this;
    }

    public static ScriptedRandom Ints(params int[] values) => new(new Queue<int>(values), null);

    public static ScriptedRandom Fractions(params double[] draws)
    {
        foreach (var draw in draws)
            if (draw < 0 || draw > 1) throw new ArgumentOutOfRangeException(nameof(draws), draw, "a scripted fraction lies in [0, 1]");
        return new(null, new Queue<double>(draws));
    }

    public int Next(int min, int maxExclusive)
    {
        Calls++;
        if (_fractions != null) return min + (int)Math.Round(NextFraction() * (maxExclusive - 1 - min));
        if (_ints!.Count == 0) throw new InvalidOperationException("the script ran out of values");
        int value = _ints.Dequeue();
        if (value < min || value >= maxExclusive) throw new InvalidOperationException($"{value} lies outside [{min}, {maxExclusive})");
        return value;
    }

    public double NextDouble()
    {
        if (_fractions == null) throw new NotSupportedException("a script of exact values has no fractions to give");
        Calls++;
        return Math.Min(NextFraction(), 0.999999); // a fraction of 1 still has to stay below 1 here
    }

    double NextFraction()
    {
        if (_fractions!.Count == 0) throw new InvalidOperationException("the script ran out of draws");
        return _fractions.Dequeue();
    }

    public void Dispose() => Rand.Source = _previous;
}
