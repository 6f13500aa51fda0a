using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>
/// A named builder of a fresh scene-object tree (what designers place as a reusable object).
/// Designer data refers to templates by name; the builder is looked up when one is made.
/// </summary>
public sealed class Template
{
    static readonly Dictionary<string, Func<SceneObject>> Builders = new();

    Template(string name) => Name = name;

    public string Name { get; }

    /// <summary>Registers (or replaces) the builder behind a template name.</summary>
    public static Template Register(string name, Func<SceneObject> builder)
    {
        Builders[name] = builder;
        return new Template(name);
    }

    /// <summary>A reference by name; resolved when instantiated.</summary>
    public static Template Named(string name) => new(name);

    public static bool Exists(string name) => Builders.ContainsKey(name);

    public bool IsResolved => Builders.ContainsKey(Name);

    public static IEnumerable<string> RegisteredNames => Builders.Keys;

    /// <summary>Builds the tree (Awake/OnEnable after the builder has set it up), then places it.</summary>
    public SceneObject Instantiate(Vector3? position = null, Quaternion? rotation = null, Transform? parent = null)
    {
        if (!Builders.TryGetValue(Name, out var builder))
            throw new InvalidOperationException($"No template named \"{Name}\" is registered");
        SceneObject obj;
        using (SceneObject.BuildScope())
        {
            obj = builder();
            if (parent != null) obj.Transform.SetParent(parent, false);
            if (position.HasValue) obj.Transform.Position = position.Value;
            if (rotation.HasValue) obj.Transform.Rotation = rotation.Value;
        }
        return obj;
    }

    public override bool Equals(object? obj) => obj is Template t && t.Name == Name;
    public override int GetHashCode() => Name.GetHashCode(StringComparison.Ordinal);
    public override string ToString() => Name;
}
