/*
 * Runs the game's engine and the benchmark's plain references over equal inputs and prints an ok
 * or FAIL line for each comparison. Run goes through the boards, the references against each
 * other, triggers, queries and movement in turn, and every section reports through Check. Check
 * only counts a failure, so later sections still run, and Run turns the count into the exit code.
 * Several sections also require a non-zero count of interesting cases, because two empty answers
 * would agree without proving anything.
 */
using System.Numerics;
using Mazeguard.Bench.Board;
using Mazeguard.Bench.Physics;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using EnginePhysics = Mazeguard.Engine.Physics;

namespace Mazeguard.Bench;

/// <summary>
/// Confirms, untimed, that each plain reference computes the same answer as the game on the same
/// data, so that the rows compare like with like. Board sizes can be given (default 15 and 64;
/// the game's whole-board check at 128 takes minutes).
/// </summary>
public static class Verify
{
    /// <summary>
    /// Failed checks summed over all sections; only Check adds to it, and Run reads it at the end
    /// for the exit code.
    /// </summary>
    static int _failures;

    /// <summary>
    /// Returns 0 when no check failed and 1 otherwise. An argument that is not a whole number
    /// throws from int.Parse before any check runs.
    /// </summary>
    public static int Run(string[] args)
    {
        Log.WriteToConsole = false;
        var sizes = args.Length > 0 ? args.Select(int.Parse).ToArray() : new[] { 15, 64 };
        foreach (var n in sizes) Board(n);
        ReferencesAgree(128);
        Triggers();
        Queries();
        Movement();
        Console.WriteLine(_failures == 0 ? "verify: all references agree with the game" : $"verify: {_failures} disagreement(s)");
        return _failures == 0 ? 0 : 1;
    }

    /// <summary>The movement rows' array reference gives the lane points the game gives, enemy by enemy.</summary>
    static void Movement()
    {
        var bench = new Benchmarks.EnemyMovementBench { Enemies = 5_000 };
        bench.Setup();
        // The two floats are compared exactly in the next check, with no tolerance, so the array
        // version has to round the way the game does, not merely come close.
        float engine = bench.EngineFrame(), arrays = bench.ArrayFrame();
        Check(engine == arrays, $"movement: lane points from arrays match the game's ({arrays} vs {engine})");
    }

    /// <summary>
    /// Records the outcome and carries on; a failed check does not throw. The "ok  " label is
    /// padded to the width of FAIL so the texts line up.
    /// </summary>
    static void Check(bool ok, string what)
    {
        Console.WriteLine($"{(ok ? "ok  " : "FAIL")} {what}");
        if (!ok) _failures++;
    }

    /// <summary>
    /// Compares validity maps first, then route lengths, corners and one hovered tile, all on one n
    /// by n layout that both the engine board and the reference are built from.
    /// </summary>
    static void Board(int n)
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var layout = BoardLayout.Generate(n);
        var board = new EngineBoard(layout);
        var reference = new GridReference(layout);
        Console.WriteLine($"board {n}: {layout.WallCount} walls ({100.0 * layout.WallCount / (n * n):F1} %)");

        var started = DateTime.UtcNow;
        var engine = board.Manager.GetValidBuildLocations();
        Console.WriteLine($"  engine whole-board check took {(DateTime.UtcNow - started).TotalSeconds:F1} s");
        // The references fill flat arrays while the game answers with a two-dimensional map, so
        // the loop below translates index i through layout.X and layout.Y.
        var onePass = new bool[n * n];
        var perCell = new bool[n * n];
        reference.OnePass(onePass);
        reference.BfsPerCell(perCell);
        int differOne = 0, differPer = 0, valid = 0, cuts = 0;
        for (int i = 0; i < n * n; i++)
        {
            bool e = engine[layout.X(i), layout.Y(i)];
            if (e) valid++;
            // A cell that is open in the layout but refused by the game is counted as a cut.
            // Without any, the board would not exercise the route check, which is why cuts must be
            // above zero.
            if (layout.IsBuildable(i) && !e) cuts++;
            if (e != onePass[i]) differOne++;
            if (e != perCell[i]) differPer++;
        }
        Console.WriteLine($"  {valid} cells take a tower, {cuts} open cells would cut the route");
        Check(cuts > 0, $"board {n}: the board has choke points");
        Check(differOne == 0, $"board {n}: one pass matches GetValidBuildLocations ({differOne} cells differ)");
        Check(differPer == 0, $"board {n}: BFS per cell matches GetValidBuildLocations ({differPer} cells differ)");

        var field = new ArrayFlowField(n);
        field.Build(reference.Walls, reference.Target);
        board.Manager.UpdateWaypointPathfinding(board.Manager.waypoints);
        // Only the first waypoint's fields are compared with the array field.
        var waypoint = board.Manager.waypoints[0];
        var steps = waypoint.PathsToDestination;
        // The destination has no onward step and so no entry in steps, hence the added one: 99
        // entries match 100 reached cells.
        Check(steps.Count + 1 == field.Reached, $"board {n}: both fields reach the same cells ({steps.Count + 1} vs {field.Reached})");
        int costDiffer = 0;
        foreach (var (from, _) in steps)
        {
            // The game's field stores next cells, not lengths, so the length is rebuilt by
            // following steps until a cell has no entry. This ends only if the steps contain no
            // loop.
            float cost = 0;
            var c = from;
            while (steps.TryGetValue(c, out var next))
            {
                // A step that changes both coordinates by one sums to 2 and costs Diagonal; a
                // straight step sums to 1 and costs 1. So (0,0) to (1,1) to (2,1) costs Diagonal +
                // 1.
                cost += Math.Abs(next.x - c.x) + Math.Abs(next.y - c.y) == 2 ? ArrayFlowField.Diagonal : 1f;
                c = next;
            }
            // Float sums built up in a different order can round differently, hence the small
            // tolerance.
            if (Math.Abs(cost - field.Cost[layout.Index(from.x, from.y)]) > 1e-3f) costDiffer++;
        }
        Check(costDiffer == 0, $"board {n}: route lengths match the array Dijkstra ({costDiffer} cells differ)");
        int cornerDiffer = 0;
        foreach (var (from, corner) in waypoint.PathsToDestinationShort)
        {
            // The same corner rule applied to the game's own field must give the game's corner.
            var next = steps[from];
            // The corner is the last cell before the route turns. With steps (0,0), (1,0), (2,0),
            // (2,1) the direction from (0,0) is (1,0); the walk moves on to (2,0) and stops there,
            // since the next step is (0,1).
            var direction = next - from;
            var a = next;
            while (steps.TryGetValue(a, out var b) && b - a == direction) a = b;
            if (a != corner) cornerDiffer++;
        }
        Check(cornerDiffer == 0, $"board {n}: corner field follows the step field ({cornerDiffer} cells differ)");

        int hovered = FirstValid(onePass);
        Check(board.Manager.ValidBuildLocation(board.At(hovered)) == reference.RouteSurvivesWall(hovered), $"board {n}: hovered tile agrees");
    }

    /// <summary>
    /// Lowest index marked true. Throws when there is none, which ends the whole run instead of
    /// printing a FAIL line.
    /// </summary>
    static int FirstValid(bool[] valid)
    {
        for (int i = 0; i < valid.Length; i++) if (valid[i]) return i;
        throw new InvalidOperationException("no valid cell");
    }

    /// <summary>
    /// Builds no engine board: the two references are checked only against each other at this size.
    /// </summary>
    static void ReferencesAgree(int n)
    {
        var layout = BoardLayout.Generate(n);
        var reference = new GridReference(layout);
        var onePass = new bool[n * n];
        var perCell = new bool[n * n];
        reference.OnePass(onePass);
        reference.BfsPerCell(perCell);
        int differ = Enumerable.Range(0, n * n).Count(i => onePass[i] != perCell[i]);
        int cuts = Enumerable.Range(0, n * n).Count(i => layout.IsBuildable(i) && !onePass[i]);
        Console.WriteLine($"board {n}: {layout.WallCount} walls ({100.0 * layout.WallCount / (n * n):F1} %), {cuts} cut cells");
        Check(differ == 0, $"board {n}: one pass matches BFS per cell ({differ} cells differ)");
    }

    static void Triggers()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        // Each side gets its own Swarm built from the same arguments, so the two share no swarm
        // object while they are stepped in turn.
        var engine = new EngineSwarm(new Swarm(200, 2000), withDriver: true);
        var reference = new UniformGridReference(new Swarm(200, 2000));
        int worst = 0, changes = 0;
        // The engine's first frame starts the driver before its fixed step, so both drift every step.
        for (int step = 0; step < 50; step++)
        {
            Application.Step(Time.FixedDeltaTime);
            reference.Step();
            changes += reference.Entered + reference.Exited;
            // Keeps the largest gap in pair counts over the run, so gaps of 0, 3 and 0 still fail
            // with 3 even though the last step agrees.
            worst = Math.Max(worst, Math.Abs(engine.PairsSeen() - reference.PairsSeen()));
        }
        Console.WriteLine($"triggers: {reference.PairsSeen()} pairs seen after 50 steps, {changes} entries and exits");
        Check(changes > 0, "triggers: enemies come and go");
        Check(worst == 0, $"triggers: the grid sees what the engine's triggers see (worst step off by {worst})");
    }

    static void Queries()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        var swarm = new Swarm(200, 2000);
        // Maps a collider back to its swarm index, so engine hits can be compared with the
        // references' integers. Only indices from swarm.Towers up get a collider.
        var index = new Dictionary<Collider, int>();
        for (int i = swarm.Towers; i < swarm.Count; i++)
        {
            var obj = new SceneObject($"Enemy {i}");
            obj.Transform.Position = swarm.Position(i);
            var c = obj.AddComponent<SphereCollider>();
            c.Radius = swarm.Radius[i];
            index[c] = i;
        }
        var grid = new QueryGrid(swarm);
        // Linear and Query both write into this buffer, so each result is copied out with ToArray
        // before the next call. It also caps a linear answer at 64 indices.
        var buffer = new int[64];
        var engineBuffer = new Collider?[64];
        int differ = 0, found = 0, rayDiffer = 0;
        // The fixed seed repeats the same ray directions on every run.
        var rng = new Random(11);
        for (int t = 0; t < swarm.Towers; t++)
        {
            var centre = swarm.Position(t);
            var engine = EnginePhysics.OverlapSphere(centre, Swarm.TowerRange).Select(c => index[c]).ToArray();
            int nonAlloc = EnginePhysics.OverlapSphereNonAlloc(centre, Swarm.TowerRange, engineBuffer);
            var nonAllocSet = engineBuffer.Take(nonAlloc).Select(c => index[c!]).ToArray();
            var linear = buffer.Take(grid.Linear(centre.X, centre.Z, Swarm.TowerRange, buffer)).ToArray();
            // Only the grid's hits are sorted. The comparison is order-sensitive, so both engine
            // answers must already come in the linear scan's order.
            var cells = buffer.Take(grid.Query(centre.X, centre.Z, Swarm.TowerRange, buffer)).Order().ToArray();
            found += engine.Length;
            if (!engine.SequenceEqual(linear) || !nonAllocSet.SequenceEqual(linear) || !cells.SequenceEqual(linear)) differ++;

            double a = rng.NextDouble() * Math.PI * 2;
            var ray = new Ray(centre, new Vector3((float)Math.Cos(a), 0f, (float)Math.Sin(a)));
            int mine = grid.RaycastLinear(ray.Origin.X, ray.Origin.Z, ray.Direction.X, ray.Direction.Z, 30f);
            bool hit = EnginePhysics.Raycast(ray, out var h, 30f);
            // An engine miss becomes -1, the value the linear ray reference has to return for a
            // miss to agree.
            if ((hit ? index[h.Collider] : -1) != mine) rayDiffer++;
        }
        Console.WriteLine($"queries: {found} enemies found by 200 overlap queries");
        Check(found > 0 && differ == 0, $"queries: overlap answers agree ({differ} of 200 differ)");
        Check(rayDiffer == 0, $"queries: ray answers agree ({rayDiffer} of 200 differ)");
    }
}
