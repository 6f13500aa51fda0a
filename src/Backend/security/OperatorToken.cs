namespace Mazeguard.Backend;

/// <summary>
/// The operator's token: made at the first start in a file only the owner can read, and compared in
/// constant time. There is no built-in password.
/// </summary>
public sealed class OperatorToken
{
    readonly string _token;

    OperatorToken(string token) => _token = token;

    public static OperatorToken LoadOrCreate(string path)
    {
        if (File.Exists(path))
        {
            var existing = File.ReadAllText(path).Trim();
            if (existing.Length >= 32) return new OperatorToken(existing);
        }
        var directory = Path.GetDirectoryName(Path.GetFullPath(path));
        if (!string.IsNullOrEmpty(directory)) Directory.CreateDirectory(directory);
        var token = Secrets.NewToken();
        var options = new FileStreamOptions { Mode = FileMode.Create, Access = FileAccess.Write };
        if (!OperatingSystem.IsWindows()) options.UnixCreateMode = UnixFileMode.UserRead | UnixFileMode.UserWrite;
        using (var stream = new FileStream(path, options))
        using (var writer = new StreamWriter(stream))
            writer.Write(token);
        return new OperatorToken(token);
    }

    public bool Accepts(string? presented) => presented != null && Secrets.SameText(presented, _token);
}
