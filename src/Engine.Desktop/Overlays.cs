/*
 * Keeps one static list of drawers that the host runs through each frame and again at shutdown,
 * containing each drawer's exceptions so that the others still get their turn.
 */
namespace Mazeguard.Engine.Desktop;

/// <summary>The overlay drawers, drawn in the order they were added.</summary>
public static class Overlays
{
    static readonly List<IOverlayDrawer> Drawers = new();

    public static IReadOnlyList<IOverlayDrawer> All => Drawers;

    public static void Add(IOverlayDrawer drawer)
    {
        // Adding a drawer twice keeps its first place in the order and draws it once.
        if (!Drawers.Contains(drawer)) Drawers.Add(drawer);
    }

    public static void Remove(IOverlayDrawer drawer) => Drawers.Remove(drawer);

    internal static void DrawAll()
    {
        // The copy lets a drawer add or remove overlays while drawing; such changes show from the
        // next call.
        foreach (var d in Drawers.ToArray())
        {
            try
            {
                d.Draw();
            }
            catch (Exception ex)
            {
                Log.Error($"[Desktop] Overlay {d.GetType().Name} failed to draw: {ex}");
            }
        }
    }

    internal static void DisposeAll()
    {
        foreach (var d in Drawers.OfType<IDisposable>().ToArray())
        {
            try
            {
                d.Dispose();
            }
            catch (Exception ex)
            {
                Log.Warning($"[Desktop] Overlay {d.GetType().Name} failed to close: {ex.Message}");
            }
        }
    }
}
