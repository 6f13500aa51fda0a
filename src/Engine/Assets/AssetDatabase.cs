using System.Reflection;
using Newtonsoft.Json;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Engine;

/// <summary>
/// Every data asset of the game by name. Loads JSON files in two passes: create each asset
/// from its "$type" and "name", then fill its fields, where a field holding another asset (or a
/// template) is written as that asset's name, so references may point forward. Templates are
/// made in code, so they must be registered before the load that names them.
/// </summary>
public static class AssetDatabase
{
    static readonly Dictionary<string, DataAsset> ByName = new(StringComparer.Ordinal);
    static readonly List<DataAsset> InOrder = new();
    static readonly Dictionary<DataAsset, string> SourceFile = new();
    static readonly List<Assembly> Assemblies = new();
    // "$type" names to types, built from the registered assemblies when first needed after a change.
    static Dictionary<string, Type>? _typesByName;

    /// <summary>Assemblies whose DataAsset subclasses "$type" may name (the engine's own always count).</summary>
    public static void RegisterAssembly(Assembly assembly)
    {
        if (Assemblies.Contains(assembly)) return;
        Assemblies.Add(assembly);
        _typesByName = null;
    }

    public static IReadOnlyList<DataAsset> All => InOrder;

    public static void Clear()
    {
        ByName.Clear();
        InOrder.Clear();
        SourceFile.Clear();
    }

    /// <summary>Adds an asset made in code (tests, generated content).</summary>
    public static T Add<T>(T asset) where T : DataAsset
    {
        if (ByName.TryGetValue(asset.name, out var existing) && !ReferenceEquals(existing, asset))
            throw new InvalidOperationException($"An asset named \"{asset.name}\" already exists");
        ByName[asset.name] = asset;
        if (!InOrder.Contains(asset)) InOrder.Add(asset);
        return asset;
    }

    public static T Get<T>(string name) where T : DataAsset
    {
        if (!ByName.TryGetValue(name, out var asset))
            throw new KeyNotFoundException($"No asset named \"{name}\"");
        return asset as T ?? throw new InvalidCastException($"Asset \"{name}\" is a {asset.GetType().Name}, not a {typeof(T).Name}");
    }

    public static bool TryGet<T>(string name, out T asset) where T : DataAsset
    {
        if (ByName.TryGetValue(name, out var a) && a is T t)
        {
            asset = t;
            return true;
        }
        asset = null!;
        return false;
    }

    public static IEnumerable<T> OfType<T>() where T : DataAsset => InOrder.OfType<T>();

    /// <summary>Loads every *.json file under the folder (sorted by path). Throws one error listing every problem.</summary>
    public static void LoadDirectory(string directory)
    {
        if (!Directory.Exists(directory))
            throw new AssetLoadException(new[] { $"Asset folder not found: {directory}" });
        var files = Directory.EnumerateFiles(directory, "*.json", SearchOption.AllDirectories)
            .OrderBy(f => f, StringComparer.Ordinal)
            .Select(f => (Path.GetRelativePath(directory, f).Replace('\\', '/'), File.ReadAllText(f)));
        LoadTexts(files);
    }

    /// <summary>
    /// Loads assets from (file name, JSON text) pairs; each text holds one asset or an array of them.
    /// All or nothing: when it throws, the assets it had added are taken out again.
    /// </summary>
    public static void LoadTexts(IEnumerable<(string File, string Text)> files)
    {
        var pending = new List<(DataAsset Asset, JObject Body, string File)>();
        try
        {
            Load(files, pending);
        }
        catch
        {
            // Half-filled assets would meet the next load as duplicates and could be picked up by Get.
            var added = new HashSet<DataAsset>(pending.Select(p => p.Asset), ReferenceEqualityComparer.Instance);
            foreach (var (key, _) in ByName.Where(e => added.Contains(e.Value)).ToList()) ByName.Remove(key);
            foreach (var asset in added) SourceFile.Remove(asset);
            InOrder.RemoveAll(added.Contains);
            throw;
        }
    }

    static void Load(IEnumerable<(string File, string Text)> files, List<(DataAsset Asset, JObject Body, string File)> pending)
    {
        var problems = new List<string>();

        // Pass 1: create every asset so any name can be referred to.
        foreach (var (file, text) in files)
        {
            JToken root;
            try
            {
                root = JToken.Parse(text, new JsonLoadSettings { CommentHandling = CommentHandling.Ignore });
            }
            catch (JsonException ex)
            {
                problems.Add($"{file}: not valid JSON ({ex.Message})");
                continue;
            }
            var objects = root is JArray arr ? arr.ToList() : new List<JToken> { root };
            foreach (var token in objects)
            {
                if (token is not JObject obj)
                {
                    problems.Add($"{file}: each asset must be a JSON object");
                    continue;
                }
                var asset = CreateFromHeader(obj, file, problems, requireName: true);
                if (asset == null) continue;
                if (ByName.ContainsKey(asset.name))
                {
                    var other = SourceFile.TryGetValue(ByName[asset.name], out var f) ? f : "code";
                    problems.Add($"{file}: asset \"{asset.name}\" is defined twice (also in {other})");
                    continue;
                }
                ByName[asset.name] = asset;
                InOrder.Add(asset);
                SourceFile[asset] = file;
                pending.Add((asset, obj, file));
            }
        }

        // Pass 2: fill the fields, resolving names.
        foreach (var (asset, body, file) in pending)
            Fill(asset, body, file, problems);

        if (problems.Count > 0) throw new AssetLoadException(problems);
    }

    static DataAsset? CreateFromHeader(JObject obj, string file, List<string> problems, bool requireName)
    {
        bool nameIsText = TryReadText(obj, "name", out var name);
        string label = name != null ? $"asset \"{name}\"" : "an asset";
        if (!nameIsText)
        {
            problems.Add($"{file}: {label} has a \"name\" that is not text");
            return null;
        }
        if (!TryReadText(obj, "$type", out var typeName))
        {
            problems.Add($"{file}: {label} has a \"$type\" that is not text");
            return null;
        }
        if (requireName && string.IsNullOrEmpty(name))
        {
            problems.Add($"{file}: {label} has no \"name\"");
            return null;
        }
        if (string.IsNullOrEmpty(typeName))
        {
            problems.Add($"{file}: {label} has no \"$type\"");
            return null;
        }
        var type = ResolveType(typeName);
        if (type == null)
        {
            problems.Add($"{file}: {label} has unknown type \"{typeName}\"");
            return null;
        }
        var asset = (DataAsset)Activator.CreateInstance(type, nonPublic: true)!;
        asset.name = name ?? "";
        return asset;
    }

    /// <summary>False when the member is there but not a string (a missing or null member reads as null).</summary>
    static bool TryReadText(JObject obj, string member, out string? text)
    {
        text = null;
        var token = obj[member];
        if (token == null || token.Type == JTokenType.Null) return true;
        if (token.Type != JTokenType.String) return false;
        text = (string?)token;
        return true;
    }

    static void Fill(DataAsset asset, JObject body, string file, List<string> problems)
    {
        var fields = (JObject)body.DeepClone();
        fields.Remove("$type");
        var serializer = JsonSerializer.Create(Json.Create(Formatting.None));
        serializer.MissingMemberHandling = MissingMemberHandling.Error;
        var context = new ResolveContext(file, asset.name, problems);
        serializer.Converters.Add(new AssetReferenceConverter(context));
        serializer.Converters.Add(new TemplateReferenceConverter(context));
        serializer.Error += (_, e) =>
        {
            if (e.CurrentObject != e.ErrorContext.OriginalObject) return;
            problems.Add($"{file}: asset \"{asset.name}\": {e.ErrorContext.Error.Message}");
            e.ErrorContext.Handled = true;
        };
        try
        {
            using var reader = fields.CreateReader();
            serializer.Populate(reader, asset);
        }
        catch (JsonException ex)
        {
            problems.Add($"{file}: asset \"{asset.name}\": {ex.Message}");
        }
    }

    /// <summary>"$type" is the full class name, with or without the leading "Mazeguard.".</summary>
    static Type? ResolveType(string typeName)
    {
        _typesByName ??= BuildTypeMap();
        return _typesByName.TryGetValue(typeName, out var type) ? type : null;
    }

    /// <summary>
    /// Every non-abstract asset class by its full name and by that name without "Mazeguard.";
    /// where two classes share a name, the first in assembly and type order wins.
    /// </summary>
    static Dictionary<string, Type> BuildTypeMap()
    {
        const string Root = "Mazeguard.";
        var map = new Dictionary<string, Type>(StringComparer.Ordinal);
        foreach (var assembly in Assemblies.Prepend(typeof(DataAsset).Assembly).Distinct())
        {
            foreach (var t in SafeTypes(assembly))
            {
                if (!typeof(DataAsset).IsAssignableFrom(t) || t.IsAbstract) continue;
                var full = t.FullName?.Replace('+', '.');
                if (full == null) continue;
                map.TryAdd(full, t);
                if (full.StartsWith(Root, StringComparison.Ordinal)) map.TryAdd(full[Root.Length..], t);
            }
        }
        return map;
    }

    static IEnumerable<Type> SafeTypes(Assembly assembly)
    {
        try
        {
            return assembly.GetTypes();
        }
        catch (ReflectionTypeLoadException ex)
        {
            return ex.Types.Where(t => t != null)!;
        }
    }

    sealed record ResolveContext(string File, string AssetName, List<string> Problems);

    /// <summary>Reads an asset-typed member: a name, or an inline object with its own "$type".</summary>
    sealed class AssetReferenceConverter : JsonConverter
    {
        readonly ResolveContext _context;
        public AssetReferenceConverter(ResolveContext context) => _context = context;

        public override bool CanConvert(Type objectType) => typeof(DataAsset).IsAssignableFrom(objectType);
        public override bool CanWrite => false;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null) return null;
            if (reader.TokenType == JsonToken.String)
            {
                var refName = (string)reader.Value!;
                if (!ByName.TryGetValue(refName, out var target))
                {
                    _context.Problems.Add($"{_context.File}: asset \"{_context.AssetName}\" refers to \"{refName}\", which does not exist");
                    return null;
                }
                if (!objectType.IsInstanceOfType(target))
                {
                    _context.Problems.Add($"{_context.File}: asset \"{_context.AssetName}\" refers to \"{refName}\", a {target.GetType().Name}, where a {objectType.Name} is needed");
                    return null;
                }
                return target;
            }
            if (reader.TokenType == JsonToken.StartObject)
            {
                var obj = JObject.Load(reader);
                var inline = CreateFromHeader(obj, _context.File, _context.Problems, requireName: false);
                if (inline == null) return null;
                if (!objectType.IsInstanceOfType(inline))
                {
                    _context.Problems.Add($"{_context.File}: asset \"{_context.AssetName}\" holds an inline {inline.GetType().Name} where a {objectType.Name} is needed");
                    return null;
                }
                if (string.IsNullOrEmpty(inline.name)) inline.name = _context.AssetName + "/" + inline.GetType().Name;
                Fill(inline, obj, _context.File, _context.Problems);
                return inline;
            }
            _context.Problems.Add($"{_context.File}: asset \"{_context.AssetName}\" has a {reader.TokenType} where an asset name is needed");
            reader.Skip();
            return null;
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }

    /// <summary>Reads a template-typed member: the name of a template registered before the load.</summary>
    sealed class TemplateReferenceConverter : JsonConverter
    {
        readonly ResolveContext _context;
        public TemplateReferenceConverter(ResolveContext context) => _context = context;

        public override bool CanConvert(Type objectType) => objectType == typeof(Template);
        public override bool CanWrite => false;

        public override object? ReadJson(JsonReader reader, Type objectType, object? existingValue, JsonSerializer serializer)
        {
            if (reader.TokenType == JsonToken.Null) return null;
            if (reader.TokenType != JsonToken.String)
            {
                _context.Problems.Add($"{_context.File}: asset \"{_context.AssetName}\" has a {reader.TokenType} where a template name is needed");
                reader.Skip();
                return null;
            }
            var templateName = (string)reader.Value!;
            if (!Template.Exists(templateName))
            {
                _context.Problems.Add($"{_context.File}: asset \"{_context.AssetName}\" names the template \"{templateName}\", which is not registered");
                return null;
            }
            return Template.Named(templateName);
        }

        public override void WriteJson(JsonWriter writer, object? value, JsonSerializer serializer) => throw new NotSupportedException();
    }
}
