namespace Mazeguard.Utilities;

/// <summary>Two values side by side; in a default list <see cref="item_1"/> is the key and <see cref="item_2"/> the value.</summary>
public struct TypeTypePair<T1, T2>
{
    public T1 item_1;
    public T2 item_2;

    public TypeTypePair(T1 item_1, T2 item_2)
    {
        this.item_1 = item_1;
        this.item_2 = item_2;
    }
}
