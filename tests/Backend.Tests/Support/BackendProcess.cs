using System.Diagnostics;

namespace Mazeguard.Backend.Tests;

/// <summary>The standalone service as its own process (the build beside the tests), with the environment given.</summary>
public sealed class BackendProcess : IDisposable
{
    readonly Process _process;
    readonly List<string> _output = new(), _errors = new();

    BackendProcess(Process process) => _process = process;

    public static BackendProcess Start(IReadOnlyDictionary<string, string?>? environment, params string[] args)
    {
        var start = new ProcessStartInfo("dotnet") { RedirectStandardOutput = true, RedirectStandardError = true, UseShellExecute = false };
        start.ArgumentList.Add(Path.Combine(AppContext.BaseDirectory, "Mazeguard.Backend.dll"));
        foreach (var arg in args) start.ArgumentList.Add(arg);
        // Nothing of PostgreSQL's from the test run's own environment reaches the service unless given.
        foreach (var name in new[] { "PGPASSWORD", "PGPASSFILE", "PGHOST", "PGPORT", "PGUSER", "PGDATABASE" }) start.Environment.Remove(name);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>()) start.Environment[name] = value;
        var backend = new BackendProcess(Process.Start(start)!);
        backend._process.OutputDataReceived += (_, line) => { if (line.Data != null) lock (backend._output) backend._output.Add(line.Data); };
        backend._process.ErrorDataReceived += (_, line) => { if (line.Data != null) lock (backend._errors) backend._errors.Add(line.Data); };
        backend._process.BeginOutputReadLine();
        backend._process.BeginErrorReadLine();
        return backend;
    }

    /// <summary>Waits for the process to end by itself (at most a minute, a bound rather than a timing): its exit code, output and error lines.</summary>
    public (int ExitCode, IReadOnlyList<string> Output, IReadOnlyList<string> Errors) WaitForExit()
    {
        Assert.True(_process.WaitForExit(60_000), "the service did not end");
        _process.WaitForExit();
        lock (_output) lock (_errors) return (_process.ExitCode, _output.ToList(), _errors.ToList());
    }

    /// <summary>The address the service prints once it listens (at most a minute); fails the test when it ends first.</summary>
    public string WaitForAddress()
    {
        for (int i = 0; i < 600; i++)
        {
            lock (_output)
                if (_output.FirstOrDefault(l => l.StartsWith("Mazeguard backend on ", StringComparison.Ordinal)) is string line)
                    return line["Mazeguard backend on ".Length..].Split(';')[0];
            if (_process.HasExited)
            {
                Thread.Sleep(100);
                lock (_errors) Assert.Fail("the service ended: " + string.Join(" | ", _errors));
            }
            Thread.Sleep(100);
        }
        throw new TimeoutException("the service printed no address");
    }

    public void Dispose()
    {
        if (!_process.HasExited) _process.Kill(entireProcessTree: true);
        _process.WaitForExit();
        _process.Dispose();
    }
}
