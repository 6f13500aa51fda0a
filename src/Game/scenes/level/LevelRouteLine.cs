using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Enemy;

namespace Mazeguard.Scenes;

/// <summary>The enemies' route drawn over the board as a line with its length, redrawn whenever the routes change.</summary>
public static class LevelRouteLine
{
    /// <summary>The line floats over the tiles so that blocks and sprites do not hide it.</summary>
    static readonly Vector3 LineLift = new(0, 0.3f, 0);
    static readonly Color LineColor = new(1f, 0.78f, 0.25f);

    /// <summary>Built before the board, so the first routes are drawn as soon as they exist.</summary>
    public static LineManager Build(Container container, GameEvent routes_changed)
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
        // Run statistics record each new length.
        line._log_line_length = LevelAssets.Get<GameEventData>("_log_line_length");
        GameEventListener.CreateComponent(holder, routes_changed, _ => line.UpdateLine());
        return line;
    }
}
