namespace Mazeguard.Engine.UI;

/// <summary>Setting a value the layout pass reads: a new one makes the next pass run.</summary>
internal static class LayoutValue
{
    internal static void Set<T>(ref T field, T value)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UISystem.SetLayoutDirty();
    }

    /// <summary>A value of <paramref name="rect"/> itself, which only its own tree's layout reads.</summary>
    internal static void Set<T>(ref T field, T value, Transform rect)
    {
        if (EqualityComparer<T>.Default.Equals(field, value)) return;
        field = value;
        UISystem.SetLayoutDirty(rect);
    }
}
