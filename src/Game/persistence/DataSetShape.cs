using Mazeguard.Engine;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;
using Newtonsoft.Json.Serialization;

namespace Mazeguard.User.Data;

/// <summary>
/// Whether a save file's JSON is a data set of a given type before it is read as one. The reader
/// alone turns "{}", or an object of unrelated members, into a set of defaults, which the next
/// save then writes over the player's progress.
/// </summary>
internal static class DataSetShape
{
    /// <summary>
    /// A data set is a JSON object that holds at least one member of the type, and whose members
    /// of the type each hold null or the JSON kind the member needs (an object for a field, a
    /// text for the key...). Missing members are fine: files written before a member was added
    /// still load. Unknown members are ignored the way the reader ignores them.
    /// A file that holds a member only another kind of file has (a world's "Saved_game_objects" in
    /// the account-wide file, a run's "towers_built" in a world file), or whose "key" names another
    /// data set than <paramref name="expected_key"/>, is that other file in the wrong place: read as
    /// this one, it would load as defaults and be saved over.
    /// Gives why the text is no data set, or null when it is one.
    /// </summary>
    public static string? Problem(string text, Type type, string? expected_key = null)
    {
        JToken root;
        try
        {
            using var reader = new JsonTextReader(new StringReader(text)) { DateParseHandling = DateParseHandling.None };
            root = JToken.ReadFrom(reader);
        }
        catch (JsonException ex)
        {
            return "not JSON: " + ex.Message;
        }
        if (root is not JObject obj) return "not a JSON object but " + Describe(root.Type);
        if (Json.Settings.ContractResolver!.ResolveContract(type) is not JsonObjectContract contract)
            return type.Name + " is not read from a JSON object";
        bool any = false;
        foreach (var member in obj.Properties())
        {
            var property = contract.Properties.GetClosestMatchProperty(member.Name);
            if (property == null || property.Ignored || property.PropertyType == null)
            {
                if (KindHolding(member.Name, type) is { } other)
                    return $"member \"{member.Name}\" belongs to {other.Name}, not to {type.Name}";
                continue;
            }
            any = true;
            if (member.Value.Type == JTokenType.Null) continue;
            var expected = ExpectedKind(property.PropertyType);
            if (expected != null && !expected.Contains(member.Value.Type))
                return $"member \"{member.Name}\" holds {Describe(member.Value.Type)} where {Describe(expected[0])} belongs";
        }
        if (!any) return "none of the members of " + type.Name;
        if (!string.IsNullOrEmpty(expected_key) && obj.GetValue("key", StringComparison.OrdinalIgnoreCase) is JValue { Type: JTokenType.String } key
            && (string?)key is { Length: > 0 } found && found != expected_key)
            return $"it holds the data set \"{found}\", not \"{expected_key}\"";
        return null;
    }

    /// <summary>The kinds of file the data folder holds; a member of one of them is foreign to the others.</summary>
    static readonly Type[] FileKinds =
    {
        typeof(UserDataPersistent), typeof(UserDataWorld), typeof(UserDataServerSide), typeof(Utilities.RunStatSheet),
    };

    /// <summary>Another kind of file that has the member; null when none does.</summary>
    static Type? KindHolding(string member, Type reading)
    {
        foreach (var kind in FileKinds)
        {
            if (kind == reading) continue;
            if (Json.Settings.ContractResolver!.ResolveContract(kind) is JsonObjectContract contract
                && contract.Properties.GetClosestMatchProperty(member) is { Ignored: false })
                return kind;
        }
        return null;
    }

    static readonly JTokenType[] ObjectKind = { JTokenType.Object };
    static readonly JTokenType[] ArrayKind = { JTokenType.Array };
    static readonly JTokenType[] TextKind = { JTokenType.String };
    static readonly JTokenType[] NumberKind = { JTokenType.Integer, JTokenType.Float };
    static readonly JTokenType[] FlagKind = { JTokenType.Boolean };

    /// <summary>The JSON kinds a member of the type is written as; null when any kind may do.</summary>
    static JTokenType[]? ExpectedKind(Type type)
    {
        type = Nullable.GetUnderlyingType(type) ?? type;
        if (type == typeof(string) || type == typeof(char) || type == typeof(DateTime) || type == typeof(DateTimeOffset) || type == typeof(Guid)) return TextKind;
        if (type == typeof(bool)) return FlagKind;
        if (type.IsEnum) return null;
        if (type.IsPrimitive || type == typeof(decimal)) return NumberKind;
        return Json.Settings.ContractResolver!.ResolveContract(type) switch
        {
            JsonObjectContract or JsonDictionaryContract => ObjectKind,
            JsonArrayContract => ArrayKind,
            _ => null,
        };
    }

    static string Describe(JTokenType kind) => kind switch
    {
        JTokenType.Object => "an object",
        JTokenType.Array => "a list",
        JTokenType.String => "a text",
        JTokenType.Integer or JTokenType.Float => "a number",
        JTokenType.Boolean => "true or false",
        _ => kind.ToString().ToLowerInvariant(),
    };
}
