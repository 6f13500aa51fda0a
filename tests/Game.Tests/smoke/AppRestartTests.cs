using Mazeguard.Game.Tests.Support;
using Mazeguard.SimpleXOREncryption;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>
/// Runs the built App twice on one data folder: what the first run saved on quit, with the run's
/// gold and wave changed in between, is what the second run loads into play and saves again.
/// </summary>
public class AppRestartTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    static JObject Read(string path) => JObject.Parse(EncryptorDecryptor.EncryptDecrypt(File.ReadAllText(path)));

    static void Write(string path, JObject data) => File.WriteAllText(path, EncryptorDecryptor.EncryptDecrypt(data.ToString()));

    static async Task<string> RunApp(string folder)
    {
        // Two seconds of paced frames: start-up first logs in to the embedded backend, and only a
        // loaded game saves on quit.
        var run = await AppProcess.Run(["--data-dir", folder, "--frames", "120", "--headless"], Limit);
        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        // The log is appended to: this run's lines start at its last start line.
        var log = File.ReadAllText(Path.Combine(folder, "mazeguard.log"));
        return log[log.LastIndexOf("[App] Mazeguard starting", StringComparison.Ordinal)..];
    }

    [Fact]
    public async Task Quitting_and_starting_again_resumes_the_run()
    {
        var folder = Directory.CreateTempSubdirectory("mazeguard-restart").FullName;
        var world_file = Path.Combine(folder, "kq_world_1.json");

        var first_log = await RunApp(folder);
        Assert.Contains("ReceiveCloudSaveData DataManager.Load", first_log);
        Assert.Contains("[AppManager] Saving - App was loaded", first_log);
        var world = Read(world_file);
        // A fresh run starts with the world's designer starting gold.
        Assert.Equal(40.0, (double)world["doubles"]!["Value"]!["coins"]!);
        world["doubles"]!["Value"]!["coins"] = 777.0;
        world["doubles"]!["Value"]!["coins_lifetime"] = 900.0;
        world["ints_prestige"]!["Value"]!["current_wave"] = 13;
        Write(world_file, world);

        var second_log = await RunApp(folder);

        Assert.Contains("coins: 777", second_log);
        Assert.DoesNotContain("ResetCoins", second_log);
        Assert.DoesNotContain(" ERROR ", second_log);
        var saved = Read(world_file);
        Assert.Equal((777.0, 900.0, 13),
            ((double)saved["doubles"]!["Value"]!["coins"]!, (double)saved["doubles"]!["Value"]!["coins_lifetime"]!, (int)saved["ints_prestige"]!["Value"]!["current_wave"]!));
        var sessions = (JObject)Read(Path.Combine(folder, "kq_data_persistent.json"))["List_sessions"]!["Value"]!;
        Assert.Equal(2, sessions.Properties().Sum(day => ((JArray)day.Value).Count));
        Directory.Delete(folder, recursive: true);
    }
}
