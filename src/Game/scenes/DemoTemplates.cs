using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The demonstration's visual templates, built in code. Designer data names them (each tile type's
/// "_template"), so they are registered before the assets load.
/// </summary>
public static class DemoTemplates
{
    public const string OutlineCell = "Demo Outline Cell";

    public static void Register()
    {
        TileVisualTemplates.RegisterTypeVisual("Demo Empty Visual", new Color(0.56f, 0.53f, 0.45f), 0f);
        TileVisualTemplates.RegisterTypeVisual("Demo Obstacle Visual", new Color(0.47f, 0.44f, 0.42f), 0.45f);
        TileVisualTemplates.RegisterTypeVisual("Demo Spawn Visual", new Color(0.25f, 0.45f, 0.9f), 0.05f);
        TileVisualTemplates.RegisterTypeVisual("Demo Target Visual", new Color(0.88f, 0.3f, 0.24f), 0.05f);
        TileVisualTemplates.RegisterTypeVisual("Demo Tower Visual", new Color(0.86f, 0.76f, 0.38f), 0.9f, PrimitiveMesh.Cylinder);
        TileVisualTemplates.RegisterOutlineCell(OutlineCell, new Color(0.1f, 0.12f, 0.1f, 0.8f));
    }
}
