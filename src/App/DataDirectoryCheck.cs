using System.Security;

namespace Mazeguard.App;

/// <summary>
/// Tries the data folder before the game writes anything to it: creates it when missing, lists it,
/// then writes, reads back and deletes a small probe file. A folder that fails is reported in one
/// line at start-up rather than as a crash in the log file or a lost save later.
/// </summary>
public static class DataDirectoryCheck
{
    internal enum Step { List, Write, ReadBack, Delete }

    static readonly byte[] ProbeBytes = "mazeguard probe\n"u8.ToArray();

    /// <summary>Why <paramref name="folder"/> cannot be used as the data folder, or null when it can.</summary>
    public static string? Problem(string folder) => Problem(folder, beforeStep: null);

    /// <param name="beforeStep">Test seam: runs before each step of the probe; throwing plays a folder that refuses it.</param>
    internal static string? Problem(string folder, Action<Step>? beforeStep)
    {
        if (File.Exists(folder)) return "it is a file";
        if (FileInTheWay(folder) is string file) return $"{file} is a file";
        try
        {
            Directory.CreateDirectory(folder);
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            return $"it cannot be created: {ex.Message}";
        }
        return Probe(folder, beforeStep);
    }

    static string? Probe(string folder, Action<Step>? beforeStep)
    {
        var probe = Path.Combine(folder, $".mazeguard-probe-{Guid.NewGuid():N}");
        var step = Step.List;
        try
        {
            beforeStep?.Invoke(step);
            using (var entries = Directory.EnumerateFileSystemEntries(folder).GetEnumerator()) entries.MoveNext();
            beforeStep?.Invoke(step = Step.Write);
            using (var stream = new FileStream(probe, FileMode.CreateNew, FileAccess.Write)) stream.Write(ProbeBytes);
            beforeStep?.Invoke(step = Step.ReadBack);
            File.ReadAllBytes(probe);
            beforeStep?.Invoke(step = Step.Delete);
            File.Delete(probe);
            return null;
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            if (step == Step.ReadBack) TryDelete(probe);
            return step switch
            {
                Step.List => "it cannot be read: ",
                Step.Write => "a file cannot be written in it: ",
                Step.ReadBack => "a file written in it cannot be read back: ",
                _ => "a file written in it cannot be deleted: ",
            } + ex.Message;
        }
    }

    /// <summary>The nearest existing parent of <paramref name="folder"/> when it is a file, so no folder can be made below it.</summary>
    static string? FileInTheWay(string folder)
    {
        for (var parent = Path.GetDirectoryName(folder); !string.IsNullOrEmpty(parent); parent = Path.GetDirectoryName(parent))
        {
            if (File.Exists(parent)) return parent;
            if (Directory.Exists(parent)) return null;
        }
        return null;
    }

    static void TryDelete(string path)
    {
        try
        {
            File.Delete(path);
        }
        catch (Exception ex) when (IsFileFault(ex))
        {
            // The read-back fault is the one worth reporting.
        }
    }

    static bool IsFileFault(Exception ex) =>
        ex is IOException or UnauthorizedAccessException or ArgumentException or NotSupportedException or SecurityException;
}
