using System.Reflection;
using System.Text.Json;

namespace Mazeguard.Backend;

/// <summary>
/// How many waves each tier of each world holds, by the world's analytics key (the prefix of its
/// leaderboard statistics): what a submitted run can have reached. <see cref="Shipped"/> reads the
/// game's own world and tier assets, built into this assembly.
/// </summary>
public sealed class WorldWaves
{
    /// <summary>The wave number of a tier's wave on the leaderboard: tier × this + wave in the tier.</summary>
    public const int WavesPerTierStep = 10;

    readonly IReadOnlyDictionary<string, int[]> _tierWaveCounts;

    public WorldWaves(IReadOnlyDictionary<string, int[]> tierWaveCounts) => _tierWaveCounts = tierWaveCounts;

    public static WorldWaves Shipped { get; } = FromAssets(ShippedAssets());

    /// <summary>The wave counts of the world's tiers in order, null for a world that does not exist.</summary>
    public int[]? TiersOf(string world) => _tierWaveCounts.GetValueOrDefault(world);

    /// <summary>
    /// Reads the world, rules, tier group and tier assets out of the asset documents (JSON arrays of
    /// objects with "$type" and "name") and follows each world to its tiers.
    /// </summary>
    public static WorldWaves FromAssets(IEnumerable<string> documents)
    {
        var byName = new Dictionary<string, JsonElement>();
        foreach (var document in documents)
            foreach (var asset in JsonDocument.Parse(document).RootElement.EnumerateArray())
                if (asset.TryGetProperty("name", out var name) && name.ValueKind == JsonValueKind.String)
                    byName[name.GetString()!] = asset.Clone();

        var worlds = new Dictionary<string, int[]>();
        foreach (var world in byName.Values.Where(a => TypeOf(a) == "World.WorldData"))
        {
            var rules = Follow(byName, world, "gameplay_data");
            var group = rules is { } r ? Follow(byName, r, "wave_tier_group") : null;
            if (group is not { } g || !g.TryGetProperty("_wave_tiers", out var tierNames) || Text(world, "analytics_key") is not string key) continue;
            worlds[key] = tierNames.EnumerateArray()
                .Select(t => byName.TryGetValue(t.GetString() ?? "", out var tier) && tier.TryGetProperty("values", out var values) ? values.GetArrayLength() : 0)
                .ToArray();
        }
        return new WorldWaves(worlds);
    }

    static IEnumerable<string> ShippedAssets()
    {
        var assembly = Assembly.GetExecutingAssembly();
        foreach (var resource in assembly.GetManifestResourceNames().Where(n => n.StartsWith("assets/", StringComparison.Ordinal)))
        {
            using var reader = new StreamReader(assembly.GetManifestResourceStream(resource)!);
            yield return reader.ReadToEnd();
        }
    }

    static string? TypeOf(JsonElement asset) => Text(asset, "$type");

    static string? Text(JsonElement asset, string property) =>
        asset.TryGetProperty(property, out var value) && value.ValueKind == JsonValueKind.String ? value.GetString() : null;

    static JsonElement? Follow(Dictionary<string, JsonElement> byName, JsonElement asset, string property) =>
        Text(asset, property) is string target && byName.TryGetValue(target, out var found) ? found : null;
}
