/*
 * Checks how LineManager turns the board's preview route into a drawn line, a length label and a
 * reported number. Build wires a manager to a BoardManagerFixture and makes it listen to
 * TowerMovingAround, so a route refresh on the board leads to UpdateLine without the test calling
 * it. The tests then read the result back from the line renderer, from the label and from
 * _reported, which receives what the manager raises on its length channel. Listeners have to be in
 * place before the board is set up, because that set-up already causes the first drawing.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Enemy;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Presentation;

public class LineManagerTests
{
    /// <summary>
    /// Length of one diagonal step on tiles of size 1. Going round a tower in the middle of Open
    /// takes two straight and two diagonal steps: 2 + 2 * 1.4142 = 4.83, shown as "4.8".
    /// </summary>
    static readonly float Diagonal = MathF.Sqrt(2);
    // A straight route along y = 1 with room to bend round a tower.
    static readonly string[] Open = { ".....", "S...T", "....." };

    /// <summary>
    /// Lengths in the order they were raised, so the last entry belongs to the latest report.
    /// Payloads arrive as objects, which is why the tests unwrap them with IsType&lt;float&gt;.
    /// </summary>
    readonly List<object?> _reported = new();

    /// <summary>
    /// xUnit makes a new instance for each test case, so each one starts from a reset engine and an
    /// empty _reported.
    /// </summary>
    public LineManagerTests() => Application.Reset();

    /// <summary>A line manager over the board, redrawn on every route refresh as the scenes wire it; the board is then built.</summary>
    LineManager Build(BoardManagerFixture board)
    {
        var container = new Container { name = "board container" };
        container.Set(board.Hub);
        var holder = new SceneObject("Path Line");
        var line = holder.AddComponent<LineManager>();
        line._line_renderer = holder.AddComponent<LineRenderer>();
        line._line_length = new SceneObject("Path Length").AddComponent<WorldText>();
        line._grid_map_container = container;
        line._log_line_length = new GameEventData { name = "_log_line_length" };
        GameEventDataListener.CreateComponent(holder, line._log_line_length, _reported.Add);
        GameEventListener.CreateComponent(holder, board.TowerMovingAround, _ => line.UpdateLine());
        // Comes last because it raises the first route refresh: with the references and both
        // listeners set, the line is already drawn and reported when Build returns.
        board.Board.SetupObstacles();
        return line;
    }

    /// <summary>
    /// Copies the renderer's positions by index; a line with no positions gives an empty list.
    /// </summary>
    static List<Vector3> Points(LineManager line) =>
        Enumerable.Range(0, line._line_renderer!.PositionCount).Select(line._line_renderer.GetPosition).ToList();

    /// <summary>
    /// Length is the sum of the steps times the tile size, so one diagonal on tiles of size 2 gives
    /// 2 * 1.4142 = 2.83. In the last row three straight steps and a diagonal give 4.41; the
    /// shorter way, 1 + 2 * 1.4142 = 3.83, would cut the corner of the wall and is not taken.
    /// </summary>
    [Theory]
    [InlineData(new[] { "ST" }, 1f, 2, 1f, "1.0")] // spawn next to the target: the label over the spawn
    [InlineData(new[] { "S.", ".T" }, 1f, 2, 1.4142135f, "1.4")] // one diagonal step
    [InlineData(new[] { "S.", ".T" }, 2f, 2, 2.828427f, "2.8")]
    [InlineData(new[] { "S...T" }, 1f, 5, 4f, "4.0")]
    [InlineData(new[] { "S#.", ".#.", "...", "..T" }, 1f, 5, 4.4142135f, "4.4")] // up past the wall, then one diagonal
    public void The_line_runs_through_the_tile_centres_of_the_route_and_is_labelled_with_its_length(
        string[] rows, float tileSize, int count, float length, string label)
    {
        var board = new BoardManagerFixture(rows);
        // Has to be set before Build, which already draws the line from tile positions.
        board.Grid._tile_scalar = tileSize;
        var line = Build(board);

        var points = Points(line);
        Assert.Equal(count, points.Count);
        Assert.Equal(board.PreviewRoute().Select(board.Grid.CoordToPosition), points);
        Assert.Equal(label, line._line_length!.Text);
        // The label hangs one unit above the last point but one. With two points that is index 0,
        // the spawn.
        Assert.Equal(points[count - 2] + Vector3.UnitY, line._line_length.Transform.Position);
        Assert.Equal(length, Assert.IsType<float>(_reported[^1]), 4);
    }

    [Fact]
    public void Placing_a_tower_on_the_route_redraws_the_line_round_it_and_reports_the_longer_length()
    {
        var board = new BoardManagerFixture(Open);
        var line = Build(board);
        Assert.Equal("4.0", line._line_length!.Text);

        Assert.True(board.Board.PlaceTower(board.At(2, 1)));

        var points = Points(line);
        Assert.Equal(5, points.Count);
        Assert.DoesNotContain(board.At(2, 1), points);
        Assert.Equal(board.At(0, 1), points[0]);
        Assert.Equal(board.At(4, 1), points[^1]);
        Assert.Equal("4.8", line._line_length.Text);
        Assert.Equal(2 + 2 * Diagonal, Assert.IsType<float>(_reported[^1]), 4);
    }

    [Fact]
    public void A_previewed_tower_bends_the_line_but_reports_nothing_until_the_routes_agree_again()
    {
        var board = new BoardManagerFixture(Open);
        var line = Build(board);
        // Build has already caused reports, so the preview is measured against this count and not
        // against zero.
        int reports = _reported.Count;

        // This query has a side effect the test relies on: it bends the preview route round the
        // asked tile and refreshes the line, although no tower is placed.
        Assert.True(board.Board.ValidBuildLocation(board.At(2, 1)));
        Assert.Equal("4.8", line._line_length!.Text);
        Assert.DoesNotContain(board.At(2, 1), Points(line));
        Assert.Equal(reports, _reported.Count);

        // Drops the preview, so the line returns to the straight route of four steps.
        board.Board.RefreshVisualWaypoints();
        Assert.Equal("4.0", line._line_length.Text);
        Assert.Equal(4f, Assert.IsType<float>(_reported[^1]));
    }

    [Fact]
    public void A_route_the_spawn_cannot_follow_leaves_the_line_and_label_as_they_were_and_reports_nothing()
    {
        var board = new BoardManagerFixture("S...T");
        var line = Build(board);
        var before = Points(line);
        var labelAt = line._line_length!.Transform.Position;
        int reports = _reported.Count;

        // The board is a single row, so an obstacle at x = 1 leaves no way round and no route to
        // the target.
        board.SetStage("S#..T");
        board.Board.SetupObstacles();

        Assert.Equal(before, Points(line));
        Assert.Equal("4.0", line._line_length.Text);
        Assert.Equal(labelAt, line._line_length.Transform.Position);
        Assert.Equal(reports, _reported.Count);
    }

    [Fact]
    public void Without_a_board_or_before_the_board_has_routes_nothing_is_drawn_or_reported()
    {
        var board = new BoardManagerFixture("S...T");
        var line = new SceneObject("Path Line").AddComponent<LineManager>();
        line._line_renderer = line.SceneObject.AddComponent<LineRenderer>();
        line._grid_map_container = new Container { name = "empty container" };
        line.UpdateLine();

        line._grid_map_container.Set(board.Hub); // the board is there, its routes are not built yet
        line.UpdateLine();

        Assert.Equal(0, line._line_renderer.PositionCount);
        Assert.Empty(_reported);
    }

    [Fact]
    public void A_route_of_more_than_a_thousand_steps_is_cut_after_the_thousandth()
    {
        // The row is 1102 tiles long and its full route has 1101 steps. Cut after 1000 steps, the
        // line keeps 1001 points and ends at x = 1000, and the label gives the length of the drawn
        // part.
        var board = new BoardManagerFixture("S" + new string('.', 1100) + "T");
        var line = Build(board);
        var points = Points(line);
        Assert.Equal(1001, points.Count);
        Assert.Equal(board.At(1000, 0), points[^1]);
        Assert.Equal("1,000.0", line._line_length!.Text);
    }
}
