using System.Security.Cryptography;
using Mazeguard.Engine;

namespace Mazeguard.Services.Account;

/// <summary>
/// The desktop's device identifier: a random identifier made once and kept in the data directory
/// with a backup twin, like the save files. It logs in to the backend account, so it is a
/// credential: written readable by its owner only, and never written to the log. A readable
/// identity is never replaced: a damaged file (empty, too short or too long, not visible text, a
/// folder in its place) is moved aside and the twin's identity taken; only when neither holds one
/// is a new identity made, which means a new backend account, and a warning says so.
/// </summary>
public static class DeviceIdentifier
{
    public const string FileName = "device_id";
    public const string BackupFileName = "device_id_backup";
    /// <summary>The identifiers made here have 32 characters; the backend takes none longer than 256.</summary>
    public const int MinLength = 32, MaxLength = 256;

    public static string GetOrCreate()
    {
        var main = Read(FileName);
        var backup = Read(BackupFileName);
        var damaged = new List<string>();
        if (main.Damaged) damaged.Add(FileName);
        if (backup.Damaged) damaged.Add(BackupFileName);
        string? moved = damaged.Count > 0 ? SetAside(damaged) : null;

        string identity = main.Identity ?? backup.Identity ?? Make();
        if (main.Identity == null) TryWrite(FileName, identity);
        if (backup.Identity == null) TryWrite(BackupFileName, identity);

        if (moved != null)
            Log.Warning("[DeviceIdentifier] " + moved + "; " + (main.Identity != null || backup.Identity != null
                ? "the identity of the other file is kept"
                : "a new device identity was made, so the game logs in to a new backend account"));
        return identity;
    }

    /// <summary>Visible ASCII only, of a length the backend accepts and this game makes.</summary>
    public static bool IsSound(string identity) =>
        identity.Length is >= MinLength and <= MaxLength && identity.All(c => c is > ' ' and <= '~');

    readonly record struct Kept(string? Identity, bool Damaged);

    static Kept Read(string name)
    {
        var path = AppFiles.PathFor(name);
        if (Directory.Exists(path)) return new Kept(null, true);
        if (!File.Exists(path)) return new Kept(null, false);
        try
        {
            // Anything longer than the longest identity is damaged: no need to read it all.
            var info = new FileInfo(path);
            if (info.Length > MaxLength * 4 + 16) return new Kept(null, true);
            var kept = AppFiles.ReadAllText(name).Trim();
            if (!IsSound(kept)) return new Kept(null, true);
            Restrict(name);
            return new Kept(kept, false);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[DeviceIdentifier] " + path + " cannot be read: " + ex.Message);
            return new Kept(null, true);
        }
    }

    static void Restrict(string name)
    {
        try
        {
            AppFiles.RestrictToOwner(name);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[DeviceIdentifier] Could not make " + AppFiles.PathFor(name) + " readable by its owner only: " + ex.Message);
        }
    }

    static string Make() => Convert.ToHexString(RandomNumberGenerator.GetBytes(16)).ToLowerInvariant();

    /// <summary>Moves the damaged files (or folders) aside, never deleting them; gives what was done, for the one warning.</summary>
    static string SetAside(List<string> names)
    {
        var done = new List<string>();
        foreach (var name in names)
        {
            var path = AppFiles.PathFor(name);
            try
            {
                done.Add(path + " was damaged and is moved aside to " + AppFiles.MoveAside(name));
            }
            catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
            {
                done.Add(path + " is damaged and could not be moved aside (" + ex.Message + ")");
            }
        }
        return string.Join("; ", done);
    }

    static void TryWrite(string name, string identity)
    {
        try
        {
            AppFiles.WriteAllText(name, identity, owner_only: true);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning("[DeviceIdentifier] The device identity could not be written to " + AppFiles.PathFor(name) + ": " + ex.Message);
        }
    }
}
