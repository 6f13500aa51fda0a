using BenchmarkDotNet.Columns;
using BenchmarkDotNet.Configs;
using BenchmarkDotNet.Running;

namespace Mazeguard.Bench;

public static class Program
{
    /// <summary>
    /// `--verify` checks that every reference answers what the game answers on the same data, without
    /// timing anything; `--interleave` times the two overlap queries side by side in one process; any
    /// other arguments go to BenchmarkDotNet (`--filter '*'`, `--list flat`, …).
    /// </summary>
    public static int Main(string[] args)
    {
        if (args.Length > 0 && args[0] == "--verify") return Verify.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "--interleave") return Physics.InterleavedOverlap.Run();
        if (args.Length > 0 && args[0] == "--startup") return Startup.StartupPhases.Run();
        if (args.Length > 0 && args[0] == "--simulate") return Simulation.SimulationRun.Run(args.Skip(1).ToArray());
        if (args.Length > 0 && args[0] == "--play") return Play.PlayRun.Run(args.Skip(1).ToArray());
        // Short runs give few samples; the median is the figure the before/after tables compare.
        var config = DefaultConfig.Instance.AddColumn(StatisticColumn.Median);
        BenchmarkSwitcher.FromAssembly(typeof(Program).Assembly).Run(args, config);
        return 0;
    }
}
