namespace Mazeguard.Utilities;

public static class RandomExtensions
{
    public static double NextDouble(this Random random, double min_value, double max_value) =>
        min_value + (max_value - min_value) * random.NextDouble();

    /// <summary>An index drawn with probability proportional to its weight; a weight of 0 is never drawn.</summary>
    public static int GetWeightedIndex(this Random random, IList<float> weights)
    {
        float sum = 0;
        foreach (var w in weights) sum += w;
        double r = random.NextDouble(0, sum);
        for (int i = 0; i < weights.Count; i++)
        {
            r -= weights[i];
            if (r < 0) return i;
        }
        return weights.Count - 1;
    }
}
