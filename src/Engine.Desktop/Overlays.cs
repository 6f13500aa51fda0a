namespace Mazeguard.Engine.Desktop;

/// <summary>
/// Something drawn over the 3D scene every frame: the interface toolkit's drawer plugs in here.
/// </summary>
public interface IOverlayDrawer
{
    /// <summary>
    /// Called once a frame after every camera's 3D pass and the world labels, inside the frame's
    /// drawing (between Raylib's BeginDrawing and EndDrawing), with no 3D mode active. Raylib's
    /// screen space applies: pixels from the top-left corner, y down (<see cref="Engine.Screen"/>
    /// has the size). The window and its graphics context exist, so textures and fonts may be
    /// loaded on the first call. A drawer that also implements IDisposable is disposed before
    /// the window closes.
    /// </summary>
    void Draw();
}

/// <summary>The overlay drawers, drawn in the order they were added.</summary>
public static class Overlays
{
    static readonly List<IOverlayDrawer> Drawers = new();

    public static IReadOnlyList<IOverlayDrawer> All => Drawers;

    public static void Add(IOverlayDrawer drawer)
    {
        if (!Drawers.Contains(drawer)) Drawers.Add(drawer);
    }

    public static void Remove(IOverlayDrawer drawer) => Drawers.Remove(drawer);

    internal static void DrawAll()
    {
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
