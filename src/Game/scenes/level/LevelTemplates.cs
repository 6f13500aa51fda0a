using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>The level board's tile visuals, built in code and named by the level's tile types.</summary>
public static class LevelTemplates
{
    public static void Register()
    {
        TileVisualTemplates.RegisterTypeVisual("Level Empty Visual", new Color(0.42f, 0.58f, 0.36f), 0f);
        TileVisualTemplates.RegisterTypeVisual("Level Obstacle Visual", new Color(0.47f, 0.44f, 0.42f), 0.45f);
        TileVisualTemplates.RegisterTypeVisual("Level Spawn Visual", new Color(0.25f, 0.45f, 0.9f), 0.05f);
        TileVisualTemplates.RegisterTypeVisual("Level Target Visual", new Color(0.88f, 0.3f, 0.24f), 0.05f);
        // The tower stands on this footing; the tower's own body is its type's template.
        TileVisualTemplates.RegisterTypeVisual("Level Tower Footing Visual", new Color(0.35f, 0.33f, 0.3f), 0.05f);
    }
}
