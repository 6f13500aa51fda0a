using System.Globalization;
using System.Text.Json;

namespace Mazeguard.Backend;

/// <summary>Reads the game's cloud record: a JSON object whose members hold JSON texts.</summary>
public static class CloudRecord
{
    public static Dictionary<string, string>? Parse(string value)
    {
        try
        {
            return JsonSerializer.Deserialize<Dictionary<string, string>>(value);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    public static T? ParseMember<T>(string text) where T : class
    {
        try
        {
            return JsonSerializer.Deserialize<T>(text);
        }
        catch (JsonException)
        {
            return null;
        }
    }

    /// <summary>The record's save version, null when it has none.</summary>
    public static long? Version(string key, Dictionary<string, string> record) =>
        record.TryGetValue(key + "_" + ServerRecordLayout.VersionField, out var text)
        && long.TryParse(text, NumberStyles.Integer, CultureInfo.InvariantCulture, out var version) ? version : null;
}
