namespace Mazeguard.Engine;

/// <summary>Something the backend draws for an object; only active, enabled renderers are drawn.</summary>
public abstract class Renderer : Component
{
    // Enabled renderers in enabling order, with a hole where one was disabled; the holes close when
    // the list is read (once a frame by the drawer) or grow to half of it. Pooled enemies enable and
    // disable thousands of renderers, and a search and shift of the whole list for each cost most of
    // a crowded frame.
    static readonly List<Renderer> Live = new();
    static readonly Dictionary<Renderer, int> Slot = new();
    static int _holes;

    internal static void ResetRegistry()
    {
        Live.Clear();
        Slot.Clear();
        _holes = 0;
    }

    /// <summary>Active, enabled renderers in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> All
    {
        get
        {
            if (_holes > 0) CloseHoles();
            return Live;
        }
    }

    static void CloseHoles()
    {
        int kept = 0;
        for (int i = 0; i < Live.Count; i++)
        {
            var r = Live[i];
            if (r == null) continue;
            Live[kept] = r;
            Slot[r] = kept++;
        }
        Live.RemoveRange(kept, Live.Count - kept);
        _holes = 0;
    }

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>False for renderers that only cast shadows.</summary>
    public bool IsVisible => ShadowCastingMode != ShadowCastingMode.ShadowsOnly;

    protected internal sealed override void OnEnable()
    {
        if (!Slot.TryAdd(this, Live.Count)) return;
        Live.Add(this);
    }

    protected internal sealed override void OnDisable()
    {
        if (!Slot.Remove(this, out int at)) return;
        Live[at] = null!;
        if (++_holes > 64 && _holes * 2 > Live.Count) CloseHoles();
    }
}
