using Mazeguard.Utilities.Tutorial;

namespace Mazeguard.Game.Tests.Progression.Tutorial;

/// <summary>Which tile the first tap of the tutorial is led to, on any board.</summary>
public class RouteTileMarkerTests
{
    // A 5×3 board; the route runs along the middle row from (0,1) to (4,1). '#' cannot take a tower.
    static bool[,] Board(params string[] rows)
    {
        var buildable = new bool[rows[0].Length, rows.Length];
        for (int y = 0; y < rows.Length; y++)
            for (int x = 0; x < rows[y].Length; x++)
                buildable[x, y] = rows[y][x] == '.';
        return buildable;
    }

    static readonly List<Coord> Route = Enumerable.Range(0, 5).Select(x => new Coord(x, 1)).ToList();

    [Theory]
    // The middle of the route.
    [InlineData(new[] { ".....", ".....", "....." }, 2, 1)]
    // The middle closes the way: the buildable route tile nearest it (the earlier on a tie).
    [InlineData(new[] { ".....", "..#..", "....." }, 1, 1)]
    // The ends (spawn and target) are never chosen, even when buildable.
    [InlineData(new[] { "#####", ".###.", "#####" }, -1, -1)]
    // No route tile can take a tower: the buildable tile nearest the route's middle.
    [InlineData(new[] { "#####", "#####", "...#." }, 2, 2)]
    [InlineData(new[] { "....#", "#####", "#####" }, 2, 0)]
    public void The_tile_is_on_the_route_nearest_its_middle_else_the_nearest_buildable(string[] rows, int x, int y)
    {
        var chosen = RouteTileMarker.Choose(Board(rows), Route);
        if (x < 0) Assert.Null(chosen);
        else Assert.Equal(new Coord(x, y), chosen);
    }
}
