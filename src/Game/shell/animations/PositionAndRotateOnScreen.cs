using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>A marker (the tutorial's arrow) that moves to a position and turns to a rotation announced on a channel.</summary>
public class PositionAndRotateOnScreen : Component
{
    public Camera? _camera;

    /// <summary>Payload: (screen position, Euler rotation); other payloads are ignored.</summary>
    public void SetPositionAndRotationFromScreenPosition(object? data)
    {
        if (data is ValueTuple<Vector3, Vector3> (var position, var rotation))
            SetPositionAndRotationFromScreenPosition(position, rotation);
    }

    public void SetPositionAndRotationFromScreenPosition(Vector3 position, Vector3 rotation)
    {
        Transform.Position = position;
        Transform.EulerAngles = rotation;
    }

    /// <summary>Payload: (world position, Euler rotation); other payloads are ignored.</summary>
    public void SetPositionAndRotationFromWorldPosition(object? data)
    {
        if (data is ValueTuple<Vector3, Vector3> (var position, var rotation))
            SetPositionAndRotationFromWorldPosition(position, rotation);
    }

    public void SetPositionAndRotationFromWorldPosition(Vector3 position, Vector3 rotation)
    {
        if (_camera == null) return;
        SetPositionAndRotationFromScreenPosition(_camera.WorldToScreenPoint(position), rotation);
    }
}
