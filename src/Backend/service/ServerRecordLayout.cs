using System.Text.Json;

namespace Mazeguard.Backend;

/// <summary>
/// How the server-written values appear in the game's cloud record: the record key and the names of
/// its grant and flag dictionaries. Members are named key + "_" + field, each holding JSON text.
/// </summary>
public sealed record ServerRecordLayout(string Key = "data_server_side", string GrantsField = "doubles", string FlagsField = "bools")
{
    public const string VersionField = "Save Version";
    public const string DownloadField = "Data Download Required";
    /// <summary>The delivery's identity, which the client sends back once it has taken the values; only in a record that hands something out.</summary>
    public const string DeliveryField = "Delivery";

    public string Member(string field) => Key + "_" + field;

    public string Render(ServerValues values)
    {
        var record = new Dictionary<string, string>
        {
            [Member(VersionField)] = values.Version.ToString(System.Globalization.CultureInfo.InvariantCulture),
            [Member(DownloadField)] = values.Delivered ? "true" : "false",
            [Member(GrantsField)] = JsonSerializer.Serialize(values.Grants),
            [Member(FlagsField)] = JsonSerializer.Serialize(values.Flags),
        };
        if (values.Delivery != null) record[Member(DeliveryField)] = values.Delivery;
        return JsonSerializer.Serialize(record);
    }

    /// <summary>
    /// Why a client's copy of the record may not be accepted: a flag set that the server has not set,
    /// or a grant other than zero (already applied) or the amount last handed out (not yet applied).
    /// A copy that is merely older than the server's (a flag still off) is no claim and passes.
    /// </summary>
    public string? ProblemWith(string value, ServerValues server)
    {
        var record = CloudRecord.Parse(value);
        if (record is null) return "the record is not a JSON object of texts";
        if (record.TryGetValue(Member(FlagsField), out var flagsText))
        {
            var flags = CloudRecord.ParseMember<Dictionary<string, bool>>(flagsText);
            if (flags is null) return "the flags do not parse";
            foreach (var (name, flag) in flags)
                if (flag && !server.Flags.GetValueOrDefault(name)) return $"flag {name} is set by the operator only";
        }
        if (record.TryGetValue(Member(GrantsField), out var grantsText))
        {
            var grants = CloudRecord.ParseMember<Dictionary<string, double>>(grantsText);
            if (grants is null) return "the grants do not parse";
            foreach (var (name, amount) in grants)
                if (amount != 0 && amount != server.LastHandedOut.GetValueOrDefault(name)) return $"grant {name} is set by the operator only";
        }
        return null;
    }
}
