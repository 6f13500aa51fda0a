namespace Mazeguard.Engine;

/// <summary>A loaded scene: the root objects it owns.</summary>
public sealed class Scene
{
    internal readonly List<SceneObject> Roots = new();

    internal Scene(string name) => Name = name;

    public string Name { get; }
    public bool IsLoaded { get; internal set; }
    public IReadOnlyList<SceneObject> RootObjects => Roots;

    public override string ToString() => Name;
}
