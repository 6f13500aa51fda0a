namespace Mazeguard.Utilities;

public static class DictionaryExtensions
{
    /// <summary>Whether both hold the same keys with equal values (a missing dictionary compares false).</summary>
    public static bool Compare<TKey, TValue>(this IDictionary<TKey, TValue>? dict1, IDictionary<TKey, TValue>? dict2) where TKey : notnull
    {
        if (ReferenceEquals(dict1, dict2)) return true;
        if (dict1 == null || dict2 == null) return false;
        if (dict1.Count != dict2.Count) return false;
        var comparer = EqualityComparer<TValue>.Default;
        foreach (var pair in dict1)
        {
            if (!dict2.TryGetValue(pair.Key, out var other) || !comparer.Equals(pair.Value, other)) return false;
        }
        return true;
    }

    /// <summary>The same question answered by ordering both by key; a missing dictionary counts as empty.</summary>
    public static bool ContentEquals<TKey, TValue>(this IDictionary<TKey, TValue>? dictionary, IDictionary<TKey, TValue>? otherDictionary) where TKey : notnull
    {
        var a = (dictionary ?? new Dictionary<TKey, TValue>()).OrderBy(p => p.Key);
        var b = (otherDictionary ?? new Dictionary<TKey, TValue>()).OrderBy(p => p.Key);
        return a.SequenceEqual(b);
    }
}
