using System.Globalization;
using Newtonsoft.Json;
using Newtonsoft.Json.Serialization;

namespace Mazeguard.Engine;

/// <summary>The one JSON setup of the game: public fields and properties, no type names, invariant culture.</summary>
public static class Json
{
    // One resolver for every setup: it caches each type's contract, and reflecting a type's members
    // again for every new serializer (one per designer asset at start-up) cost most of the boot.
    static readonly DefaultContractResolver SharedResolver = new();

    public static JsonSerializerSettings Create(Formatting formatting) => new()
    {
        ReferenceLoopHandling = ReferenceLoopHandling.Ignore,
        DateParseHandling = DateParseHandling.None,
        Culture = CultureInfo.InvariantCulture,
        TypeNameHandling = TypeNameHandling.None,
        Formatting = formatting,
        ContractResolver = SharedResolver,
        FloatParseHandling = FloatParseHandling.Double,
    };

    public static readonly JsonSerializerSettings Settings = Create(Formatting.None);
    public static readonly JsonSerializerSettings IndentedSettings = Create(Formatting.Indented);

    public static string Serialize(object? value, bool indented = false) =>
        JsonConvert.SerializeObject(value, indented ? IndentedSettings : Settings);

    public static T? Deserialize<T>(string text) => JsonConvert.DeserializeObject<T>(text, Settings);

    public static object? Deserialize(string text, Type type) => JsonConvert.DeserializeObject(text, type, Settings);

    public static void Populate(string text, object target) => JsonConvert.PopulateObject(text, target, Settings);
}
