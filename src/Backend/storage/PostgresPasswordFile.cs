namespace Mazeguard.Backend;

/// <summary>
/// PostgreSQL's password file, read as its own tools read it: PGPASSFILE or ~/.pgpass, lines of
/// host:port:database:user:password where * matches anything and \ escapes ':' and '\'. The file
/// must be readable by its owner only; any other is refused, since it holds passwords in the clear.
/// </summary>
public static class PostgresPasswordFile
{
    public static string? DefaultPath(Func<string, string?> environment)
    {
        if (environment("PGPASSFILE") is { Length: > 0 } named) return named;
        var home = environment("HOME");
        return string.IsNullOrEmpty(home) ? null : Path.Combine(home, ".pgpass");
    }

    /// <summary>The password of the first line that matches, null when none does or the file is missing.</summary>
    /// <exception cref="StartupFault">The file can be read by others than its owner.</exception>
    public static string? Find(string path, string host, int port, string database, string user)
    {
        if (!File.Exists(path)) return null;
        if (!OperatingSystem.IsWindows() && (File.GetUnixFileMode(path) & (UnixFileMode.GroupRead | UnixFileMode.GroupWrite | UnixFileMode.GroupExecute
                | UnixFileMode.OtherRead | UnixFileMode.OtherWrite | UnixFileMode.OtherExecute)) != 0)
            throw new StartupFault($"the password file {path} can be read by other users; make it the owner's only (chmod 600 {path})");
        foreach (var line in File.ReadLines(path))
        {
            if (line.Length == 0 || line[0] == '#') continue;
            var fields = Split(line);
            if (fields.Count < 5) continue;
            if (Matches(fields[0], host) && Matches(fields[1], port.ToString(System.Globalization.CultureInfo.InvariantCulture))
                && Matches(fields[2], database) && Matches(fields[3], user))
                return fields[4];
        }
        return null;
    }

    static bool Matches(string field, string value) => field == "*" || field == value;

    static List<string> Split(string line)
    {
        var fields = new List<string>();
        var current = new System.Text.StringBuilder();
        for (int i = 0; i < line.Length; i++)
        {
            char c = line[i];
            if (c == '\\' && i + 1 < line.Length) current.Append(line[++i]);
            else if (c == ':' && fields.Count < 4)
            {
                fields.Add(current.ToString());
                current.Clear();
            }
            else current.Append(c);
        }
        fields.Add(current.ToString());
        return fields;
    }
}
