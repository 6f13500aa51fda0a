using Mazeguard.GridMap;

namespace Mazeguard;

public static class Utility
{
    /// <summary>Shuffles the array in place with a fresh generator seeded with seed, and returns it.</summary>
    public static T[] ShuffleArray<T>(T[] array, int seed)
    {
        var random = new SeededRandom(seed);
        int n = array.Length;
        for (int i = 0; i < n - 1; i++)
        {
            int j = random.Next(i, n);
            (array[i], array[j]) = (array[j], array[i]);
        }
        return array;
    }
}
