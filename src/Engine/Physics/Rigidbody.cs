namespace Mazeguard.Engine;

/// <summary>
/// Makes an object, with the colliders on it and below it, one physical body. The engine applies no
/// forces: a body moves only when its transform is moved, which is what a kinematic body is, so
/// bodies are kinematic unless told otherwise. A body that is not kinematic would need forces the
/// engine does not simulate; asking for one says so and the body still moves only with its
/// transform. Triggers need no body here: colliders under a body enter, leave and answer queries as
/// any collider does.
/// </summary>
public sealed class Rigidbody : Component
{
    bool _isKinematic = true;

    public bool IsKinematic
    {
        get => _isKinematic;
        set
        {
            if (_isKinematic == value) return;
            _isKinematic = value;
            if (!value)
                Log.Warning($"[Rigidbody] {SceneObject.Name}: the engine simulates no forces; the body moves only with its transform");
        }
    }
}
