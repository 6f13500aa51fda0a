using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The straightforward build map the one-pass checks must match: for each cell, a tower put on the
/// tower layer, every route asked with the dictionary search, and the cell given back.
/// </summary>
internal static class ReferenceBuildMap
{
    public static bool[,] Of(BoardManagerFixture f)
    {
        var model = f.Model;
        var grid = model.grid;
        int w = model.tiles_combined.GetLength(0), h = model.tiles_combined.GetLength(1);
        var map = new bool[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
            {
                var c = grid.PositionToCoord(grid.CoordToPosition(x, y));
                if (!model.IsBuildable(c)) continue;
                var before = model.tiles_towers[c.x, c.y];
                model.PlaceTileAtLocation(f.Tower, c, 1, 1);
                map[x, y] = RoutesOpen(f);
                model.SetTowerTile(c, before);
            }
        return map;
    }

    /// <summary>Each target is reached from the one before it (when linked), else from the spawn.</summary>
    public static bool RoutesOpen(BoardManagerFixture f)
    {
        foreach (var waypoint in f.Board.waypoints)
        {
            var from = waypoint.previous_waypoint?.position ?? f.Model.spawn_point;
            if (!ReferenceFlowField.Reaches(f.Model.tiles_combined, from, waypoint.position)) return false;
        }
        return true;
    }
}
