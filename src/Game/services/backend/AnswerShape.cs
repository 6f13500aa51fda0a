using Newtonsoft.Json.Linq;

namespace Mazeguard.Services.Backend;

/// <summary>An answer that parsed as JSON but is not what the request expects; its message says what was wrong.</summary>
internal sealed class WrongShapeException : Exception
{
    public WrongShapeException(string message) : base(message) { }
}

/// <summary>
/// Reads the members of a backend answer, failing with what was wrong when a member is missing or
/// of another kind, instead of a cast error deep inside a callback.
/// </summary>
internal static class AnswerShape
{
    public static JObject Object(JToken? token, string what) =>
        token as JObject ?? throw new WrongShapeException($"{what} is {Describe(token)}, not an object");

    public static JArray Array(JToken? token, string what) =>
        token as JArray ?? throw new WrongShapeException($"{what} is {Describe(token)}, not a list");

    public static string Text(JObject answer, string member) =>
        answer[member] is JValue { Type: JTokenType.String } value ? (string)value! : throw Wrong(answer, member, "a text");

    public static string? OptionalText(JObject answer, string member) => answer[member] switch
    {
        null or JValue { Type: JTokenType.Null } => null,
        JValue { Type: JTokenType.String } value => (string?)value,
        _ => throw Wrong(answer, member, "a text"),
    };

    public static bool OptionalFlag(JObject answer, string member) => answer[member] switch
    {
        null or JValue { Type: JTokenType.Null } => false,
        JValue { Type: JTokenType.Boolean } value => (bool)value,
        _ => throw Wrong(answer, member, "true or false"),
    };

    public static int Int(JObject answer, string member) =>
        answer[member] is JValue { Type: JTokenType.Integer } value && value.Value is long n && n is >= int.MinValue and <= int.MaxValue
            ? (int)n
            : throw Wrong(answer, member, "a whole number");

    public static long OptionalLong(JObject answer, string member) => answer[member] switch
    {
        null or JValue { Type: JTokenType.Null } => 0,
        JValue { Type: JTokenType.Integer, Value: long n } => n,
        _ => throw Wrong(answer, member, "a whole number"),
    };

    static WrongShapeException Wrong(JObject answer, string member, string expected) =>
        new($"\"{member}\" is {Describe(answer[member])}, not {expected}");

    /// <summary>The token's kind and a short sample of it, for the report.</summary>
    public static string Describe(JToken? token)
    {
        if (token == null) return "missing";
        var text = token.ToString(Newtonsoft.Json.Formatting.None);
        if (text.Length > 60) text = text[..60] + "…";
        return token.Type switch
        {
            JTokenType.Null => "null",
            JTokenType.Object => "an object",
            JTokenType.Array => "the list " + text,
            _ => text,
        };
    }
}
