using System.Diagnostics;
using System.Reflection;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.persistence;

/// <summary>
/// Runs the save loop of tests/SaveSoak in a child process and kills it at seeded random moments;
/// after each kill the save files must be whole data sets holding the last completed version or
/// the next one, and the temporary files of interrupted saves must not pile up. The kills are
/// shared among a few lanes that run side by side, each with a data folder of its own, because
/// most of a run is the child's start-up.
/// </summary>
public class SaveInterruptionTests : IDisposable
{
    const int Lanes = 5;
    const int KillsPerLane = 10;
    const string Counter = "soak_version";
    static readonly TimeSpan StartLimit = TimeSpan.FromSeconds(30);

    readonly UserDataFixture _f = new();

    public void Dispose() => _f.Dispose();

    static readonly (string File, Type Type)[] SaveFiles =
    {
        ("kq_data_persistent", typeof(UserDataPersistent)),
        ("kq_data_server_side", typeof(UserDataServerSide)),
        ("kq_world_1", typeof(UserDataWorld)),
        ("kq_world_2", typeof(UserDataWorld)),
    };

    static string SoakAssembly() => AppProcess.BuiltAssembly(Path.Combine("tests", "SaveSoak"), "Mazeguard.SaveSoak.dll");

    /// <summary>Starts the loop, kills it the given time after its first save, and gives the versions it printed.</summary>
    static async Task<(long Loaded, List<long> Saved)> RunAndKill(string dll, string dataFolder, string designerFile, int killAfterMs)
    {
        var psi = new ProcessStartInfo("dotnet")
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { dll, dataFolder, designerFile, Counter }) psi.ArgumentList.Add(a);
        using var process = Process.Start(psi)!;
        var stderr = process.StandardError.ReadToEndAsync();
        string? first, second;
        using (var timeout = new CancellationTokenSource(StartLimit))
        {
            try
            {
                first = await process.StandardOutput.ReadLineAsync(timeout.Token);
                second = await process.StandardOutput.ReadLineAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                throw new InvalidOperationException($"the save loop did not load and save within {StartLimit.TotalSeconds} s\n{await stderr}");
            }
        }
        if (first == null || !first.StartsWith("loaded ") || second == null || !second.StartsWith("saved "))
        {
            if (!process.HasExited) process.Kill(entireProcessTree: true);
            await process.WaitForExitAsync();
            throw new InvalidOperationException($"the save loop did not start: {first} / {second}\n{await stderr}");
        }
        await Task.Delay(killAfterMs);
        bool killed = !process.HasExited;
        if (killed) process.Kill(entireProcessTree: true);
        var rest = await process.StandardOutput.ReadToEndAsync();
        await process.WaitForExitAsync();
        Assert.True(killed, $"the save loop ended by itself with {process.ExitCode}\n{await stderr}");
        // Only whole lines count: a kill can cut the last one short.
        var lines = rest.Split('\n');
        var saved = lines.Take(lines.Length - 1).Prepend(second).Select(l => long.Parse(l["saved ".Length..])).ToList();
        return (long.Parse(first["loaded ".Length..]), saved);
    }

    /// <summary>Checks that every save file present in the lane is a whole data set; gives the counter of the world in play's main file.</summary>
    long CheckSaveFiles(string lane, string when)
    {
        long counter = -1;
        foreach (var (file, type) in SaveFiles)
        {
            foreach (var name in new[] { file + ".json", file + "_backup.json" }.Select(n => Path.Combine(lane, n)))
            {
                if (!_f.FileExists(name)) continue;
                var text = _f.ReadPlain(name);
                Assert.True(DataSetShape.Problem(text, type) == null, $"{when}: {name} is not a data set: {text}");
                var data = Json.Deserialize(text, type);
                Assert.True(data != null, $"{when}: {name} does not parse: {text}");
                if (Path.GetFileName(name) == "kq_world_1.json") counter = (long)((UserDataWorld)data!).doubles.Get(Counter, -1);
            }
        }
        Assert.True(counter >= 0, $"{when}: kq_world_1.json is missing or holds no counter");
        return counter;
    }

    /// <summary>One lane: kills the loop again and again on the lane's own data folder.</summary>
    async Task KillRepeatedly(string dll, string designerFile, string lane, int seed)
    {
        var folder = _f.PathOf(lane);
        var random = new Random(seed);
        long inFile = 0;
        for (int run = 0; run < KillsPerLane; run++)
        {
            var (loaded, saved) = await RunAndKill(dll, folder, designerFile, random.Next(0, 40));
            string when = $"{lane}, after kill {run + 1} (loaded {loaded}, last saved {saved[^1]})";
            Assert.True(loaded == inFile, $"{when}: the loop loaded {loaded} where the file held {inFile}");
            Assert.Equal(Enumerable.Range(1, saved.Count).Select(i => loaded + i), saved);

            inFile = CheckSaveFiles(lane, when);

            Assert.True(inFile == saved[^1] || inFile == saved[^1] + 1, $"{when}: kq_world_1.json holds {inFile}");
            var temporary = Directory.GetFiles(folder, "*.tmp-*");
            Assert.True(temporary.Length <= 1, $"{when}: temporary files pile up: {string.Join(", ", temporary)}");
        }
    }

    [Fact]
    public async Task Saves_killed_at_random_moments_leave_whole_files_with_the_last_version_or_the_next()
    {
        var dll = SoakAssembly();
        var designerFile = _f.PathOf("designer.json");
        File.WriteAllText(designerFile, UserDataFixture.DesignerJson);
        var lanes = Enumerable.Range(1, Lanes).Select(n => "lane-" + n).ToList();

        await Task.WhenAll(lanes.Select((lane, i) => KillRepeatedly(dll, designerFile, lane, seed: 2026_12_26 + i)));

        foreach (var lane in lanes)
        {
            AppFiles.DataDirectory = _f.PathOf(lane);
            AppFiles.DeleteStaleTemporaryFiles(); // what the next start does first
            Assert.Empty(Directory.GetFiles(_f.PathOf(lane), "*.tmp-*"));
            Assert.Empty(Directory.GetFiles(_f.PathOf(lane), "*.corrupt-*"));
        }
    }
}
