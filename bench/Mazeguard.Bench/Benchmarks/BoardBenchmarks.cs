using BenchmarkDotNet.Attributes;
using BenchmarkDotNet.Engines;
using Mazeguard.Bench.Board;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Bench.Benchmarks;

/// <summary>A fresh engine, the seeded board of size <see cref="N"/> built by the game, and its array twin.</summary>
public abstract class BoardBenchBase
{
    public abstract int N { get; set; }

    protected BoardLayout Layout = null!;
    protected EngineBoard Board = null!;
    protected GridReference Reference = null!;
    protected bool[] Valid = null!;

    [GlobalSetup]
    public virtual void Setup()
    {
        Application.Reset();
        // The board logs each rebuild and refusal; console output would be measured with it.
        Log.WriteToConsole = false;
        Layout = BoardLayout.Generate(N);
        Board = new EngineBoard(Layout);
        Reference = new GridReference(Layout);
        Valid = new bool[N * N];
    }

    /// <summary>A cell the reference accepts for a tower, the one nearest the board's centre.</summary>
    protected int CentralValidCell()
    {
        Reference.OnePass(Valid);
        int best = -1;
        double bestDistance = double.MaxValue;
        for (int i = 0; i < Valid.Length; i++)
        {
            if (!Valid[i]) continue;
            double dx = Layout.X(i) - (N - 1) / 2.0, dy = Layout.Y(i) - (N - 1) / 2.0;
            double d = dx * dx + dy * dy;
            if (d < bestDistance)
            {
                bestDistance = d;
                best = i;
            }
        }
        if (best < 0) throw new InvalidOperationException($"board {N}: no buildable cell");
        return best;
    }
}

/// <summary>Where may a tower go, over the whole board: the game's check beside two array answers.</summary>
[ShortRunJob, MemoryDiagnoser]
public class GetValidBuildLocationsBench : BoardBenchBase
{
    [Params(15, 64)]
    public override int N { get; set; }

    [Benchmark(Description = "Engine GetValidBuildLocations")]
    public bool[,] Engine() => Board.Manager.GetValidBuildLocations();

    [Benchmark(Baseline = true, Description = "Reference one pass (articulation DFS)")]
    public bool[] OnePass()
    {
        Reference.OnePass(Valid);
        return Valid;
    }

    [Benchmark(Description = "Reference one BFS per cell")]
    public bool[] BfsPerCell()
    {
        Reference.BfsPerCell(Valid);
        return Valid;
    }
}

/// <summary>
/// The 128×128 board's whole-board check, which takes minutes today: one call, no warm-up. The
/// array references for the same board are in <see cref="GetValidBuildLocationsLargeReferenceBench"/>.
/// </summary>
[SimpleJob(RunStrategy.ColdStart, launchCount: 1, warmupCount: 0, iterationCount: 1, invocationCount: 1, id: "SingleCall")]
[MemoryDiagnoser]
public class GetValidBuildLocationsLargeBench : BoardBenchBase
{
    [Params(128)]
    public override int N { get; set; }

    [Benchmark(Description = "Engine GetValidBuildLocations")]
    public bool[,] Engine() => Board.Manager.GetValidBuildLocations();
}

[ShortRunJob, MemoryDiagnoser]
public class GetValidBuildLocationsLargeReferenceBench : BoardBenchBase
{
    [Params(128)]
    public override int N { get; set; }

    [Benchmark(Baseline = true, Description = "Reference one pass (articulation DFS)")]
    public bool[] OnePass()
    {
        Reference.OnePass(Valid);
        return Valid;
    }

    [Benchmark(Description = "Reference one BFS per cell")]
    public bool[] BfsPerCell()
    {
        Reference.BfsPerCell(Valid);
        return Valid;
    }
}

/// <summary>
/// The whole build map right after the board changed, so the answers cannot come from the last
/// call: each call first flips one far corner tile between a tower and open ground in the board
/// model (no route rebuild), then asks for the map. The second row flips the tile alone.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class GetValidBuildLocationsAfterChangeBench : BoardBenchBase
{
    [Params(15, 64, 128)]
    public override int N { get; set; }

    Coord _corner;
    Tile _tower = null!, _empty = null!;
    bool _towerPlaced;

    public override void Setup()
    {
        base.Setup();
        _corner = new Coord(N / 2, 0);
        while (!Layout.IsBuildable(Layout.Index(_corner.x, _corner.y))) _corner = new Coord(_corner.x + 1, 0);
        _tower = Board.Types.value.First(t => t._name == "Tower");
        _empty = Board.Types.value.First(t => t._name == "Empty");
    }

    void Flip()
    {
        _towerPlaced = !_towerPlaced;
        Board.Model.PlaceTileAtLocation(_towerPlaced ? _tower : _empty, _corner, 1, 1);
    }

    [Benchmark(Description = "Engine flip + GetValidBuildLocations")]
    public bool[,] Engine()
    {
        Flip();
        return Board.Manager.GetValidBuildLocations();
    }

    [Benchmark(Baseline = true, Description = "Flip alone")]
    public bool FlipAlone()
    {
        Flip();
        return _towerPlaced;
    }

    [Benchmark(Description = "Reference one pass (articulation DFS)")]
    public bool[] OnePass()
    {
        Reference.OnePass(Valid);
        return Valid;
    }
}

/// <summary>One hovered tile that a tower may take (so the preview routes are rebuilt), the one nearest the centre.</summary>
[ShortRunJob, MemoryDiagnoser]
public class ValidBuildLocationBench : BoardBenchBase
{
    [Params(64, 128)]
    public override int N { get; set; }

    int _cell;
    System.Numerics.Vector3 _position;

    public override void Setup()
    {
        base.Setup();
        _cell = CentralValidCell();
        _position = Board.At(_cell);
        if (!Board.Manager.ValidBuildLocation(_position))
            throw new InvalidOperationException($"board {N}: the game refuses cell {_cell} that the reference accepts");
        FindSecond();
    }

    [Benchmark(Description = "Engine ValidBuildLocation")]
    public bool Engine() => Board.Manager.ValidBuildLocation(_position);

    /// <summary>The pointer moving between two neighbouring tiles that fit: every call is a tile newly hovered.</summary>
    [Benchmark(Description = "Engine ValidBuildLocation, a new tile each call")]
    public bool EngineMoving()
    {
        _onSecond = !_onSecond;
        return Board.Manager.ValidBuildLocation(_onSecond ? _second : _position);
    }

    [Benchmark(Baseline = true, Description = "Reference one BFS")]
    public bool OneBfs() => Reference.RouteSurvivesWall(_cell);

    System.Numerics.Vector3 _second;
    bool _onSecond;

    void FindSecond()
    {
        foreach (var (dx, dy) in new[] { (1, 0), (-1, 0), (0, 1), (0, -1), (1, 1), (-1, -1), (1, -1), (-1, 1) })
        {
            int x = Layout.X(_cell) + dx, y = Layout.Y(_cell) + dy;
            if (x < 0 || y < 0 || x >= N || y >= N || !Valid[Layout.Index(x, y)]) continue;
            _second = Board.At(Layout.Index(x, y));
            return;
        }
        throw new InvalidOperationException($"board {N}: no tile that fits beside cell {_cell}");
    }
}

/// <summary>
/// One hovered tile where a tower would cut the route (a gap in a barrier): the answer alone, with
/// no preview to rebuild. The reference is the same BFS as for a tile that fits.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class ValidBuildLocationCutBench : BoardBenchBase
{
    [Params(64, 128)]
    public override int N { get; set; }

    int _cell;
    System.Numerics.Vector3 _position;

    public override void Setup()
    {
        base.Setup();
        Reference.OnePass(Valid);
        _cell = -1;
        for (int i = 0; i < Valid.Length && _cell < 0; i++)
            if (!Valid[i] && Layout.IsBuildable(i)) _cell = i;
        if (_cell < 0) throw new InvalidOperationException($"board {N}: no open tile cuts the route");
        _position = Board.At(_cell);
        if (Board.Manager.ValidBuildLocation(_position))
            throw new InvalidOperationException($"board {N}: the game accepts cell {_cell} that the reference refuses");
    }

    [Benchmark(Description = "Engine ValidBuildLocation (cutting tile)")]
    public bool Engine() => Board.Manager.ValidBuildLocation(_position);

    [Benchmark(Baseline = true, Description = "Reference one BFS")]
    public bool OneBfs() => Reference.RouteSurvivesWall(_cell);
}

/// <summary>
/// Placing one tower and taking it away again. The reference does the least the same change
/// needs: one BFS to check the route, then a flow field (with corners) after each change.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class PlaceRemoveTowerBench : BoardBenchBase
{
    [Params(128)]
    public override int N { get; set; }

    int _cell;
    System.Numerics.Vector3 _position;
    ArrayFlowField _field = null!;

    public override void Setup()
    {
        base.Setup();
        _cell = CentralValidCell();
        _position = Board.At(_cell);
        _field = new ArrayFlowField(N);
        if (!Board.Manager.PlaceTower(_position)) throw new InvalidOperationException($"board {N}: cell {_cell} refused");
        Board.Manager.RemoveTower(_position);
    }

    [Benchmark(Description = "Engine PlaceTower + RemoveTower")]
    public bool Engine()
    {
        bool placed = Board.Manager.PlaceTower(_position);
        Board.Manager.RemoveTower(_position);
        return placed;
    }

    [Benchmark(Baseline = true, Description = "Reference BFS + 2 array flow fields")]
    public bool ArrayPlaceRemove()
    {
        bool placed = Reference.RouteSurvivesWall(_cell);
        if (placed)
        {
            Reference.SetWall(_cell, true);
            _field.Build(Reference.Walls, Reference.Target);
            Reference.SetWall(_cell, false);
        }
        _field.Build(Reference.Walls, Reference.Target);
        return placed;
    }
}

/// <summary>
/// Rebuilding the board's route fields the way every tower change does: for each real waypoint
/// (one here), Dijkstra over the combined layer and then its corner field.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class FlowFieldRebuildBench : BoardBenchBase
{
    [Params(15, 64, 128)]
    public override int N { get; set; }

    ArrayFlowField _field = null!;

    public override void Setup()
    {
        base.Setup();
        _field = new ArrayFlowField(N);
    }

    [Benchmark(Description = "Engine UpdateWaypointPathfinding (Dijkstra + corners)")]
    public int Engine()
    {
        Board.Manager.UpdateWaypointPathfinding(Board.Manager.waypoints);
        return Board.Manager.waypoints[0].PathsToDestinationShort.Count;
    }

    [Benchmark(Baseline = true, Description = "Reference array Dijkstra (binary heap) + corners")]
    public int ArrayDijkstra()
    {
        _field.Build(Reference.Walls, Reference.Target);
        return _field.Reached;
    }
}
