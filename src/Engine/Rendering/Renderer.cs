namespace Mazeguard.Engine;

/// <summary>Something the backend draws for an object; only active, enabled renderers are drawn.</summary>
public abstract class Renderer : Component
{
    static readonly List<Renderer> Live = new();

    internal static void ResetRegistry() => Live.Clear();

    /// <summary>Active, enabled renderers in the order they were enabled.</summary>
    public static IReadOnlyList<Renderer> All => Live;

    /// <summary>World-space box around what is drawn.</summary>
    public abstract Bounds Bounds { get; }

    public ShadowCastingMode ShadowCastingMode { get; set; } = ShadowCastingMode.On;

    /// <summary>False for renderers that only cast shadows.</summary>
    public bool IsVisible => ShadowCastingMode != ShadowCastingMode.ShadowsOnly;

    protected internal sealed override void OnEnable()
    {
        if (!Live.Contains(this)) Live.Add(this);
    }

    protected internal sealed override void OnDisable() => Live.Remove(this);
}
