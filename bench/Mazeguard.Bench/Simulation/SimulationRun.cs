using System.Diagnostics;
using System.Globalization;

namespace Mazeguard.Bench.Simulation;

/// <summary>
/// `--simulate ENEMIES TOWERS [--floor] [--frames N]`: one bench level at fast-forward, filled to its
/// enemy count, then N frames timed one by one. Prints simulated seconds per wall second, the median
/// and worst frame, and managed bytes allocated per simulated second. `--floor` strips the drawing
/// parts (renderers, canvases, particles) from enemies and towers: the level's logic alone.
/// </summary>
public static class SimulationRun
{
    public static int Run(string[] args)
    {
        int enemies = int.Parse(args[0], CultureInfo.InvariantCulture);
        int towers = int.Parse(args[1], CultureInfo.InvariantCulture);
        bool floor = args.Contains("--floor");
        int frames = 600;
        int at = Array.IndexOf(args, "--frames");
        if (at >= 0) frames = int.Parse(args[at + 1], CultureInfo.InvariantCulture);

        var setup = Stopwatch.StartNew();
        using var level = new BenchLevel(enemies, towers, floor);
        // Let the towers start firing and the first kills be replaced before timing.
        int warm = 0;
        while (warm < 120) { level.Step(); warm++; }
        double setupSeconds = setup.Elapsed.TotalSeconds;

        var times = new double[frames];
        int minEnemies = int.MaxValue;
        GC.Collect();
        long allocated = GC.GetTotalAllocatedBytes(precise: true);
        int gen0 = GC.CollectionCount(0), gen2 = GC.CollectionCount(2);
        var all = Stopwatch.StartNew();
        var one = new Stopwatch();
        for (int i = 0; i < frames; i++)
        {
            one.Restart();
            level.Step();
            times[i] = one.Elapsed.TotalMilliseconds;
            minEnemies = Math.Min(minEnemies, level.Enemies);
        }
        double wall = all.Elapsed.TotalSeconds;
        allocated = GC.GetTotalAllocatedBytes(precise: true) - allocated;
        double simulated = frames * level.SimulatedSecondsPerFrame;
        Array.Sort(times);
        Console.WriteLine(string.Create(CultureInfo.InvariantCulture,
            $"enemies {enemies} (held ≥ {minEnemies}) towers {level.Towers} board {level.Width}×{level.Height} {(floor ? "logic floor" : "level")} ×{level.TimeScale}: " +
            $"{simulated / wall:F1} sim s/wall s · frame median {times[frames / 2]:F3} ms p99 {times[(int)(frames * 0.99)]:F3} ms max {times[^1]:F3} ms · " +
            $"{allocated / simulated / 1024:F0} KB/sim s · gen0 {GC.CollectionCount(0) - gen0} gen2 {GC.CollectionCount(2) - gen2} · setup {setupSeconds:F1} s ({warm} warm frames)"));
        return 0;
    }
}
