using System.Diagnostics;
using System.Reflection;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The built App run as a child process, as a player would start it: finds its Mazeguard.dll, runs
/// it with `dotnet` (optionally on a virtual X server of its own) and collects its exit code and both output streams.
/// </summary>
static class AppProcess
{
    public sealed record Result(int ExitCode, string Stdout, string Stderr)
    {
        public string Output => Stdout + "\n" + Stderr;

        /// <summary>The non-empty lines written to standard error.</summary>
        public string[] ErrorLines => Stderr.Split('\n', StringSplitOptions.RemoveEmptyEntries | StringSplitOptions.TrimEntries);
    }

    public static string RepoRoot()
    {
        var dir = new DirectoryInfo(AppContext.BaseDirectory);
        while (dir != null && !File.Exists(Path.Combine(dir.FullName, "Mazeguard.sln"))) dir = dir.Parent;
        return dir?.FullName ?? throw new InvalidOperationException("repository root not found above " + AppContext.BaseDirectory);
    }

    /// <summary>The App's build output for the configuration these tests were built in.</summary>
    public static string AppAssembly() => BuiltAssembly(Path.Combine("src", "App"), "Mazeguard.dll");

    /// <summary>
    /// A program of this repository built in the configuration these tests were built in: the newest
    /// <paramref name="fileName"/> under the project folder's bin.
    /// </summary>
    public static string BuiltAssembly(string projectFolder, string fileName)
    {
        string config = typeof(AppProcess).Assembly.GetCustomAttribute<AssemblyConfigurationAttribute>()?.Configuration ?? "Debug";
        var binDir = Path.Combine(RepoRoot(), projectFolder, "bin", config);
        var dll = Directory.Exists(binDir)
            ? Directory.GetFiles(binDir, fileName, SearchOption.AllDirectories).OrderByDescending(File.GetLastWriteTimeUtc).FirstOrDefault()
            : null;
        return dll ?? throw new InvalidOperationException($"{projectFolder} is not built: no {fileName} under {binDir}");
    }

    public static string? FindOnPath(string tool) =>
        (Environment.GetEnvironmentVariable("PATH") ?? "").Split(Path.PathSeparator)
            .Select(d => Path.Combine(d, tool)).FirstOrDefault(File.Exists);

    /// <summary>
    /// Runs the App with <paramref name="args"/>; <paramref name="environment"/> sets variables
    /// (a null value removes one). Kills it and fails the test when it outlives <paramref name="limit"/>.
    /// Under Xvfb the App gets a virtual display of its own for the run.
    /// </summary>
    public static async Task<Result> Run(
        IEnumerable<string> args,
        TimeSpan limit,
        bool underXvfb = false,
        IReadOnlyDictionary<string, string?>? environment = null)
    {
        var dll = AppAssembly();
        using var display = underXvfb ? await VirtualDisplay.StartAsync(limit) : null;
        var psi = new ProcessStartInfo("dotnet")
        {
            WorkingDirectory = Path.GetDirectoryName(dll)!,
            RedirectStandardOutput = true,
            RedirectStandardError = true,
            UseShellExecute = false,
        };
        if (display != null)
        {
            psi.Environment["DISPLAY"] = display.Name;
            psi.Environment.Remove("WAYLAND_DISPLAY");
        }
        psi.ArgumentList.Add(dll);
        foreach (var a in args) psi.ArgumentList.Add(a);
        foreach (var (name, value) in environment ?? new Dictionary<string, string?>())
        {
            if (value == null) psi.Environment.Remove(name);
            else psi.Environment[name] = value;
        }

        using var process = Process.Start(psi)!;
        var stdout = process.StandardOutput.ReadToEndAsync();
        var stderr = process.StandardError.ReadToEndAsync();
        using (var timeout = new CancellationTokenSource(limit))
        {
            try
            {
                await process.WaitForExitAsync(timeout.Token);
            }
            catch (OperationCanceledException)
            {
                process.Kill(entireProcessTree: true);
                Assert.Fail($"the App did not finish within {limit.TotalSeconds} s\n{await stdout}\n{await stderr}");
            }
        }
        return new Result(process.ExitCode, await stdout, await stderr);
    }
}
