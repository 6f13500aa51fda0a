namespace Mazeguard.Engine;

/// <summary>
/// The device's region code, standing in for a phone's locale region: read from the process
/// locale (LC_ALL, then LC_MESSAGES, then LANG), so "de_DE.UTF-8" gives "DE"; none when unset,
/// "C" or "POSIX". Tests give their own <see cref="Environment"/>, never the machine's.
/// </summary>
public static class DeviceRegion
{
    public static Func<string, string?> Environment = System.Environment.GetEnvironmentVariable;

    public static string? Code
    {
        get
        {
            foreach (var name in new[] { "LC_ALL", "LC_MESSAGES", "LANG" })
                if (Environment(name) is { Length: > 0 } locale) return FromLocale(locale);
            return null;
        }
    }

    /// <summary>The region of a locale name (language_REGION.codeset@modifier), upper case; none without one.</summary>
    public static string? FromLocale(string locale)
    {
        if (locale is "C" or "POSIX" || locale.StartsWith("C.", StringComparison.Ordinal)) return null;
        var name = locale.Split('.', '@')[0];
        int separator = name.IndexOfAny(new[] { '_', '-' });
        if (separator < 0) return null;
        var region = name[(separator + 1)..];
        return region.Length == 2 && region.All(char.IsAsciiLetter) ? region.ToUpperInvariant() : null;
    }

    public static void ResetForTests() => Environment = System.Environment.GetEnvironmentVariable;
}
