using System.Net;
using System.Net.Sockets;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Smoke;

/// <summary>The built App pointed at a backend it cannot reach: it plays from its save files and says why in its log.</summary>
public class BackendAddressTests
{
    static readonly TimeSpan Limit = TimeSpan.FromSeconds(60);

    [Fact]
    public async Task A_backend_on_a_closed_port_leaves_the_game_to_its_save_files()
    {
        var folder = Directory.CreateTempSubdirectory("mazeguard-offline").FullName;
        int port;
        using (var probe = new TcpListener(IPAddress.Loopback, 0))
        {
            probe.Start();
            port = ((IPEndPoint)probe.LocalEndpoint).Port;
        }

        // Two seconds of paced frames: the refused connection answers long before.
        var run = await AppProcess.Run(["--data-dir", folder, "--headless", "--frames", "120", "--backend-url", $"http://127.0.0.1:{port}"], Limit);

        Assert.True(run.ExitCode == 0, $"exit code {run.ExitCode}\n{run.Output}");
        var log = File.ReadAllText(Path.Combine(folder, "mazeguard.log"));
        Assert.Contains($"[App] Backend at http://127.0.0.1:{port}/", log);
        Assert.Contains("Backend login or records failed (the device login failed); loading locally", log);
        Assert.Contains("[AppManager] Saving - App was loaded", log);
        Assert.DoesNotContain(" ERROR ", log);
        Assert.False(File.Exists(Path.Combine(folder, "backend.db")), "the embedded backend started although an address was given");
        Assert.True(File.Exists(Path.Combine(folder, "kq_world_1.json")));
        Directory.Delete(folder, recursive: true);
    }
}
