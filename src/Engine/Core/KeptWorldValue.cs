namespace Mazeguard.Engine;

/// <summary>
/// One world value a transform keeps (its matrix, rotation or scale) with what vouches for it: the
/// change stamp it last stood at, the transform's own version and the parent's count of makings it
/// was made from, and its own count of makings, which its children compare. The value is written
/// before what vouches for it, and read after, so threads reading it at once while nothing changes
/// (the physics step) see a whole value.
/// </summary>
internal struct KeptWorldValue<T> where T : struct
{
    T _value;
    long _stamp = -1;
    int _of = -1, _parentOf = -1;

    /// <summary>How many times the value was made; a child made from it compares this.</summary>
    public int Made;

    public KeptWorldValue() { }

    public readonly T Value => _value;

    /// <summary>Whether it stands as it is: no transform anywhere has changed since it was last confirmed.</summary>
    public bool StandsAt(long stamp) => Volatile.Read(ref _stamp) == stamp;

    /// <summary>Whether it was made from these inputs.</summary>
    public bool MadeFrom(int version, int parentMade) => Volatile.Read(ref _of) == version && _parentOf == parentMade;

    public void Make(T value, int version, int parentMade)
    {
        _value = value;
        _parentOf = parentMade;
        Made++;
        Volatile.Write(ref _of, version);
    }

    /// <summary>Marks it standing at <paramref name="stamp"/> and gives it.</summary>
    public T Confirm(long stamp)
    {
        Volatile.Write(ref _stamp, stamp);
        return _value;
    }
}
