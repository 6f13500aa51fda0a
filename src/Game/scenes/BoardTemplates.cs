using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The looks of the game's tile types, built in code; the tile types name them. Ground is grass,
/// ground uncovered by a growing board a fresher green, rocks are grey boulders on their slabs, the spawn is a
/// blue pad, the target a red pad, and a tower's tile a low stone footing.
/// </summary>
public static class BoardTemplates
{
    public static void Register()
    {
        TileVisualTemplates.RegisterTypeVisual("Tile Visual Ground", new Color(0.42f, 0.6f, 0.32f), 0f);
        TileVisualTemplates.RegisterTypeVisual("Tile Visual New Ground", new Color(0.5f, 0.7f, 0.36f), 0f);
        // A boulder on its stone slab: round against the flat tiles and the towers' footings.
        TileVisualTemplates.RegisterTypeVisual("Tile Visual Rock", new Color(0.56f, 0.53f, 0.5f), 0.55f, PrimitiveMesh.Sphere);
        TileVisualTemplates.RegisterTypeVisual("Tile Visual Spawn", new Color(0.25f, 0.45f, 0.9f), 0.05f);
        TileVisualTemplates.RegisterTypeVisual("Tile Visual Target", new Color(0.88f, 0.3f, 0.24f), 0.05f);
        TileVisualTemplates.RegisterTypeVisual("Tile Visual Tower", new Color(0.62f, 0.58f, 0.5f), 0.08f);
    }
}
