namespace Mazeguard.Utilities;

/// <summary>Draws in a range and weighted picks, one draw each, for the runtime's random source and the map's seeded one.</summary>
public static class RandomExtensions
{
    public static double NextDouble(this Random random, double min_value, double max_value) =>
        Between(random.NextDouble(), min_value, max_value);

    public static double NextDouble(this GridMap.SeededRandom random, double min_value, double max_value) =>
        Between(random.NextDouble(), min_value, max_value);

    /// <summary>An index drawn with probability proportional to its weight; a weight of 0 is never drawn.</summary>
    public static int GetWeightedIndex(this Random random, IList<float> weights) => WeightedIndex(random.NextDouble, weights);

    public static int GetWeightedIndex(this GridMap.SeededRandom random, IList<float> weights) => WeightedIndex(random.NextDouble, weights);

    static double Between(double draw, double min_value, double max_value) => min_value + (max_value - min_value) * draw;

    static int WeightedIndex(Func<double> draw, IList<float> weights)
    {
        float sum = 0;
        foreach (var w in weights) sum += w;
        double r = Between(draw(), 0, sum);
        for (int i = 0; i < weights.Count; i++)
        {
            r -= weights[i];
            if (r < 0) return i;
        }
        return weights.Count - 1;
    }
}
