using System.Numerics;
using Mazeguard.Enemy;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// What the demonstration board shows of itself besides its tiles: the enemies' route drawn as a
/// line with its length, redrawn whenever the routes change, and the zoom limits that belong to
/// its geometry.
/// </summary>
public static class DemoBoardPresentation
{
    /// <summary>The line floats over the tiles so that blocks and sprites do not hide it.</summary>
    static readonly Vector3 LineLift = new(0, 0.3f, 0);
    static readonly Color LineColor = new(1f, 0.78f, 0.25f);
    const float ZoomMin = 5;
    const float ZoomMax = 16;

    /// <summary>Built before the board, so the first routes are drawn as soon as they exist.</summary>
    public static LineManager BuildPathLine(Container container, GameEvent routes_changed)
    {
        var holder = new SceneObject("Path Line");
        holder.Transform.Position = LineLift;
        var renderer = holder.AddComponent<LineRenderer>();
        renderer.UseWorldSpace = false;
        renderer.Width = 0.1f;
        renderer.Color = LineColor;

        var label = new SceneObject("Path Length").AddComponent<WorldText>();
        label.Size = 0.45f;
        label.Color = LineColor;

        var line = holder.AddComponent<LineManager>();
        line._line_renderer = renderer;
        line._line_length = label;
        line._grid_map_container = container;
        // Run statistics record it once they exist; until then nobody listens.
        line._log_line_length = AssetDatabase.Get<GameEventData>("_log_line_length");
        GameEventListener.CreateComponent(holder, routes_changed, _ => line.UpdateLine());
        return line;
    }

    /// <summary>The board's zoom limits, announced when the shell starts (before the pan limits, which the zoom maximum resets).</summary>
    public static GridMapZoomManager BuildZoomLimits()
    {
        var zoom = new SceneObject("Zoom Limits").AddComponent<GridMapZoomManager>();
        zoom._grid_map_container = AssetDatabase.Get<Container>("Demo Board Container");
        zoom._grid_zoom_pairings.Add(new GridSizeZoomPairingInfo
        {
            grid = AssetDatabase.Get<GridMap.Data>("Demo Grid"), zoom_min = ZoomMin, zoom_max = ZoomMax,
        });
        zoom._set_zoom_min = AssetDatabase.Get<GameEventData>("_set_zoom_min");
        zoom._set_zoom_max = AssetDatabase.Get<GameEventData>("_set_zoom_max");
        return zoom;
    }
}
