namespace Mazeguard.Utilities;

/// <summary>An optional setting: <see cref="value"/> counts only while <see cref="is_active"/> is true.</summary>
public struct OptionalTypePair<T>
{
    public bool is_active;
    public T value;

    public OptionalTypePair(bool is_active, T value)
    {
        this.is_active = is_active;
        this.value = value;
    }
}
