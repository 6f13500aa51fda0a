namespace Mazeguard.Engine;

/// <summary>Something the backend draws for an object; only active, enabled renderers are drawn.</summary>
public abstract class Renderer : Component
{
    // Enabled renderers in enabling order, with a hole where one was disabled; the holes close when
    // the list is read (once a frame by the drawer) or grow to half of it. Pooled enemies enable and
    // disable thousands of renderers, and a search and shift of the whole list for each cost most of
    // a crowded frame.
    static readonly LiveList<Renderer> Live = new(r => r._liveSlot, (r, slot) => r._liveSlot = slot);
    int _liveSlot = -1;

    internal static void ResetRegistry() => Live.Clear();

    /// <summary>Active, enabled renderers in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> All
    {
        get
        {
            Live.Compact();
            return Live.Slots;
        }
    }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>False for renderers that only cast shadows.</summary>
    public bool IsVisible => ShadowCastingMode != ShadowCastingMode.ShadowsOnly;

    protected internal sealed override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        if (Live.Remove(this) && Live.Holes > 64 && Live.Holes * 2 > Live.Count) Live.Compact();
    }
}
