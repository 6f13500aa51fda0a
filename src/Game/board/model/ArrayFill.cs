namespace Mazeguard.GridMap;

internal static class ArrayFill
{
    /// <summary>Sets every element of an array of any rank to one value.</summary>
    public static void Fill<T>(Array array, T value)
    {
        var index = new int[array.Rank];
        for (int n = 0; n < array.Length; n++)
        {
            int rest = n;
            for (int d = array.Rank - 1; d >= 0; d--)
            {
                int length = array.GetLength(d);
                index[d] = rest % length;
                rest /= length;
            }
            array.SetValue(value, index);
        }
    }
}
