using System.Diagnostics;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A virtual X server of its own for one App run. The server picks a free display number itself and
/// reports it once it accepts clients (-displayfd), so runs started side by side (other test
/// processes, other tools on the machine) never race for the same number, as a search for a free
/// lock file followed by a start does.
/// </summary>
sealed class VirtualDisplay : IDisposable
{
    readonly Process _server;

    /// <summary>The value for DISPLAY, such as ":3".</summary>
    public string Name { get; }

    VirtualDisplay(Process server, string name)
    {
        _server = server;
        Name = name;
    }

    public static async Task<VirtualDisplay> StartAsync(TimeSpan limit)
    {
        var xvfb = AppProcess.FindOnPath("Xvfb")
            ?? throw new InvalidOperationException("Xvfb is not installed (apt-get install xvfb xauth libgl1-mesa-dri); .ci/run installs it");
        var psi = new ProcessStartInfo(xvfb)
        {
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        foreach (var a in new[] { "-displayfd", "1", "-screen", "0", "1280x800x24", "-nolisten", "tcp" }) psi.ArgumentList.Add(a);
        var server = Process.Start(psi)!;
        var errors = server.StandardError.ReadToEndAsync();
        using var timeout = new CancellationTokenSource(limit);
        string? number;
        try
        {
            number = await server.StandardOutput.ReadLineAsync(timeout.Token);
        }
        catch (OperationCanceledException)
        {
            number = null;
        }
        if (string.IsNullOrWhiteSpace(number) || !int.TryParse(number, out _))
        {
            if (!server.HasExited) server.Kill();
            await server.WaitForExitAsync();
            throw new InvalidOperationException($"Xvfb did not start a display within {limit.TotalSeconds} s:\n{await errors}");
        }
        return new VirtualDisplay(server, ":" + number.Trim());
    }

    public void Dispose()
    {
        try
        {
            if (!_server.HasExited) _server.Kill();
            _server.WaitForExit(10_000);
        }
        catch (InvalidOperationException) { }
        _server.Dispose();
    }
}
