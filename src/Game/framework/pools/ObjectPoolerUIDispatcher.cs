/*
 * Looks up the pool kept for a template, or adds a pool component to the dispatcher's object and
 * records it. The pool is set up without a parent, so callers pass one to Get.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities.UI;

/// <summary>One shared interface pool per template (ability tooltips, information icons), on the dispatcher's object.</summary>
public class ObjectPoolerUIDispatcher : Singleton<ObjectPoolerUIDispatcher>
{
    public Dictionary<Template, ObjectPoolerUI> _object_poolers = new();

    public static ObjectPoolerUI? GetObjectPoolerUI(Template template)
    {
        var dispatcher = Instance;
        if (dispatcher == null) return null;
        // A pool can destroy itself after DestroyOnComplete, so a destroyed entry is replaced
        // instead of handed out.
        if (dispatcher._object_poolers.TryGetValue(template, out var pool) && !pool.IsDestroyed) return pool;
        pool = dispatcher.SceneObject.AddComponent<ObjectPoolerUI>();
        pool.Setup(template);
        dispatcher._object_poolers[template] = pool;
        return pool;
    }
}
