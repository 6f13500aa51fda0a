using System.Numerics;
using BenchmarkDotNet.Attributes;
using Mazeguard.Bench.Board;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Bench.Benchmarks;

/// <summary>
/// One frame of the enemies' route lookups on a seeded 64×64 stage: for each enemy, the flow-field
/// step (the next corner from its tile, as arriving on a tile asks) and its lane's world point at
/// that corner (as each walking frame asks). Enemies stand on cells of the route spread over the
/// board, three lanes as the spawner makes; those whose next corner is the target are on their
/// last leg, the lookup that used to scan the whole field.
/// </summary>
[ShortRunJob, MemoryDiagnoser]
public class EnemyMovementBench
{
    [Params(500, 5_000)]
    public int Enemies { get; set; }

    /// <summary>Every enemy on the last leg (its next corner is the target), the lookup's worst case.</summary>
    [Params(false, true)]
    public bool LastLeg { get; set; }

    const int N = 64;
    EngineBoard _board = null!;
    Waypoint _waypoint = null!;
    Lane[] _lanes = null!;
    Coord[] _cells = null!;
    int[] _laneOf = null!;
    // The plain reference: per cell index, the next corner's index and the cell leading into it.
    int[] _next = null!, _into = null!;
    float[] _offsets = null!;

    [GlobalSetup]
    public void Setup()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        _board = new EngineBoard(BoardLayout.Generate(N));
        _waypoint = _board.Manager.waypoints[0];
        _lanes = Enumerable.Range(0, 3).Select(i => new Lane(i, 3, _board.Model, _waypoint)).ToArray();
        _offsets = _lanes.Select(l => l.offset).ToArray();
        var field = _waypoint.PathsToDestinationShort;
        var keys = field.Keys.Where(k => !LastLeg || field[k] == _waypoint.position).ToArray();
        var rng = new Random(11);
        _cells = new Coord[Enemies];
        _laneOf = new int[Enemies];
        for (int i = 0; i < Enemies; i++)
        {
            _cells[i] = keys[rng.Next(keys.Length)];
            _laneOf[i] = rng.Next(3);
        }
        _next = new int[N * N];
        _into = new int[N * N];
        Array.Fill(_next, -1);
        Array.Fill(_into, -1);
        foreach (var (from, to) in field)
        {
            _next[Cell(from)] = Cell(to);
            if (_into[Cell(to)] < 0) _into[Cell(to)] = Cell(from);
        }
    }

    static int Cell(Coord c) => c.x * N + c.y;

    [Benchmark(Description = "Engine flow-field step + Lane.GetLanePosition, per frame")]
    public float EngineFrame()
    {
        var field = _waypoint.PathsToDestinationShort;
        float sum = 0;
        for (int i = 0; i < _cells.Length; i++)
        {
            var target = field.TryGetValue(_cells[i], out var corner) ? corner : _cells[i];
            var point = _lanes[_laneOf[i]].GetLanePosition(target);
            sum += point.X + point.Z;
        }
        return sum;
    }

    [Benchmark(Baseline = true, Description = "Reference arrays: next corner and lane point by cell index")]
    public float ArrayFrame()
    {
        var grid = _board.Grid;
        float sum = 0;
        for (int i = 0; i < _cells.Length; i++)
        {
            int from = Cell(_cells[i]);
            int target = _next[from] >= 0 ? _next[from] : from;
            int after = _next[target];
            int dx, dy;
            if (after >= 0 && after != target) { dx = after / N - target / N; dy = after % N - target % N; }
            else if (_into[target] >= 0) { dx = target / N - _into[target] / N; dy = target % N - _into[target] % N; }
            else { dx = 1; dy = 0; }
            var p = grid.CoordToPosition(target / N, target % N);
            float offset = _offsets[_laneOf[i]];
            if (dx != 0) p.Z -= offset;
            if (dy != 0) p.X += offset;
            sum += p.X + p.Z;
        }
        return sum;
    }

    [Benchmark(Description = "Reference scan of the field per lane lookup (cells × enemies)")]
    public float ScanFrame()
    {
        var field = _waypoint.PathsToDestinationShort;
        float sum = 0;
        for (int i = 0; i < _cells.Length; i++)
        {
            var target = field.TryGetValue(_cells[i], out var corner) ? corner : _cells[i];
            Coord from = target;
            foreach (var entry in field)
                if (entry.Value == target) { from = entry.Key; break; }
            sum += from.x;
        }
        return sum;
    }
}
