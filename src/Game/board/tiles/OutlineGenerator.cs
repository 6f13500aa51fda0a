using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>Lays one outline cell over every tile of the current board.</summary>
public class OutlineGenerator : Component
{
    /// <summary>Lifts the cells just above the tile centres.</summary>
    public const float Lift = 0.01f;

    public Template? grid_outline_template;
    public Transform? grid_outline_holder;
    public Manager? _manager;
    public Dictionary<Coord, OutlineController?> _grid_outline = new();

    public IReadOnlyDictionary<Coord, OutlineController?> grid_outline => _grid_outline;

    /// <summary>Cells of an earlier call stay in the holder; only the map is replaced.</summary>
    public void GenerateGridOutline()
    {
        var grid = _manager?.tile_grid?.grid ?? throw new InvalidOperationException($"[{Name}] has no board");
        var template = grid_outline_template ?? throw new InvalidOperationException($"[{Name}] has no outline template");
        _grid_outline = new Dictionary<Coord, OutlineController?>();
        foreach (var coord in grid.all_tile_coords)
        {
            var position = grid.CoordToPosition(coord) + new Vector3(0, Lift, 0);
            var cell = template.Instantiate(position, MathX.Euler(90, 0, 0), grid_outline_holder);
            cell.Name = $"Tile Outline {coord.x},{coord.y}";
            _grid_outline[coord] = cell.GetComponent<OutlineController>();
        }
        ToggleGridVisibility();
    }

    public void ToggleGridVisibility()
    {
        if (grid_outline_holder == null) return;
        var holder = grid_outline_holder.SceneObject;
        holder.SetActive(!holder.ActiveSelf);
    }
}
