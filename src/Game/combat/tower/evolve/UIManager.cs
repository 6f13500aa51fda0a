using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower.Upgrade;

/// <summary>Hands out the progress rings of towers under construction from one pool.</summary>
public class UIManager : Component
{
    /// <summary>Degrees the ring is tilted about its own x axis, towards the camera.</summary>
    const float RingTilt = 75f;
    static readonly Vector3 RingPosition = new(0, 1, 0);

    public Template? template;
    public ObjectPooler? _object_pooler;

    protected override void Start() => EnsurePool();

    /// <summary>A ring above the tower; its completion returns it to the pool, then runs <paramref name="on_complete"/>.</summary>
    public UI? CreateNew(Controller tower_controller, Action? on_complete, float build_time, float build_time_out_of_combat)
    {
        var pool = EnsurePool();
        if (pool == null) return null;
        var ring_object = pool.Get(RingPosition, Quaternion.CreateFromAxisAngle(Vector3.UnitX, RingTilt * MathF.PI / 180f), tower_controller.Transform, true);
        var ring = ring_object?.GetComponent<UI>();
        if (ring == null) return null;
        ring.Setup(tower_controller, build_time, build_time_out_of_combat, () => ReturnToPool(ring, on_complete));
        return ring;
    }

    public void ReturnToPool(UI ui, Action? on_complete)
    {
        if (!ui.IsDestroyed) _object_pooler?.Return(ui.SceneObject);
        on_complete?.Invoke();
    }

    ObjectPooler? EnsurePool()
    {
        if (_object_pooler != null || template == null) return _object_pooler;
        // Its own object with no parent: rings handed back stay out of any tower's hierarchy.
        var holder = new SceneObject("Evolve Ring Pool");
        _object_pooler = holder.AddComponent<ObjectPooler>();
        _object_pooler.Setup(template, holder.Transform);
        return _object_pooler;
    }
}
