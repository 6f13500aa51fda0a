using System.Collections.Concurrent;
using System.Reflection;

namespace Mazeguard.Engine;

/// <summary>
/// Which per-frame methods a component type overrides, found once per type; the loop skips the
/// empty base methods, so a scene full of colliders and renderers costs the phases little.
/// </summary>
internal static class FrameMethods
{
    public const int Update = 1;
    public const int FixedUpdate = 2;
    public const int LateUpdate = 4;

    static readonly ConcurrentDictionary<Type, int> ByType = new();

    public static int Of(Type type) => ByType.GetOrAdd(type, static t => Find(t));

    static int Find(Type type) =>
        (Overrides(type, nameof(Component.Update)) ? Update : 0)
        | (Overrides(type, nameof(Component.FixedUpdate)) ? FixedUpdate : 0)
        | (Overrides(type, nameof(Component.LateUpdate)) ? LateUpdate : 0);

    static bool Overrides(Type type, string name)
    {
        try
        {
            var method = type.GetMethod(name, BindingFlags.Instance | BindingFlags.Public | BindingFlags.NonPublic, null, Type.EmptyTypes, null);
            // Only the base declaration itself is known to do nothing; anything else gets called.
            return method == null || method.DeclaringType != typeof(Component);
        }
        catch (AmbiguousMatchException)
        {
            return true;
        }
    }
}
