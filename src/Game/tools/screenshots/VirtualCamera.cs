using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// The icon camera's rig: an orthographic camera that turns to face its look-at target after every
/// move, and whose lens size the tools set.
/// </summary>
public class VirtualCamera : Component
{
    public Camera? _camera;
    public Transform? LookAt;

    public float OrthographicSize
    {
        get => _camera?.OrthographicSize ?? 0;
        set { if (_camera != null) _camera.OrthographicSize = value; }
    }

    /// <summary>Faces the target now; also run after each frame's moves.</summary>
    public void Aim()
    {
        if (LookAt == null || LookAt.SceneObject.IsDestroyed) return;
        var to = LookAt.Position - Transform.Position;
        if (to.LengthSquared() > 1e-8f) Transform.Rotation = MathX.LookRotation(System.Numerics.Vector3.Normalize(to));
    }

    protected override void LateUpdate() => Aim();
}
