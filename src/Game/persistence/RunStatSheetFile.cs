using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Reads the current run's statistics file. A missing file is a fresh run; a file that cannot be
/// read or parsed is a fresh run too, and is renamed aside (never deleted) so the record of the
/// run can still be looked at or repaired.
/// </summary>
public static class RunStatSheetFile
{
    public const string UnreadableSuffix = ".unreadable-";

    /// <summary>The record in the file, or none for a fresh run.</summary>
    public static T? Read<T>(string file_path, bool scrambled) where T : class
    {
        if (!AppFiles.Exists(file_path)) return null;
        string reason;
        try
        {
            var text = AppFiles.ReadAllText(file_path);
            if (scrambled) text = SimpleXOREncryption.EncryptorDecryptor.EncryptDecryptSaveFile(text);
            var record = new JSONLoader().Parse<T>(text);
            if (record != null) return record;
            reason = "it does not parse";
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            reason = ex.Message;
        }
        SetAside(file_path, reason);
        return null;
    }

    /// <summary>The name the unreadable file is kept under: its own name, the suffix and the UTC time in ticks.</summary>
    public static string AsidePath(string file_path) => file_path + UnreadableSuffix + Time.UtcNow.Ticks;

    static void SetAside(string file_path, string reason)
    {
        var aside = AsidePath(file_path);
        try
        {
            AppFiles.Move(file_path, aside);
            Log.Warning($"[RunStatSheetFile] The run statistics in {file_path} cannot be read ({reason}); a fresh run starts and the file is kept as {aside}");
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            Log.Warning($"[RunStatSheetFile] The run statistics in {file_path} cannot be read ({reason}) nor set aside ({ex.Message}); a fresh run starts");
        }
    }
}
