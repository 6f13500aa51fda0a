using System.Numerics;
using Mazeguard.Engine;
using Rect = Mazeguard.Engine.UI.Rect;

namespace Mazeguard.Utilities;

/// <summary>
/// The pan-and-zoom rig: a drag moves the pivot over the board, the wheel or a pinch raises and
/// lowers the camera with a pitch that follows its height, all inside the limits the board and
/// the zoom announcements give.
/// </summary>
public class PanZoom : Component
{
    public float _padding;
    public Vector3 _camera_position_start;
    public Camera? _camera;
    public Transform? _camera_axis_transform;
    public float zoomOutMin = 1;
    public float zoomOutMax = 8;
    public float _zoom_out_rotation_max = 20;
    public Rect _bounds;
    public float _camera_min_x, _camera_min_y, _camera_max_x, _camera_max_y;

    protected override void Awake() => _camera = GetComponent<Camera>();

    /// <summary>Run at the start of every press, before its first drag delta.</summary>
    public void SaveCameraPosition()
    {
        if (_camera_axis_transform != null) _camera_position_start = _camera_axis_transform.Position;
    }

    /// <summary>The drag delta is the whole ground distance since the press, so the pressed point stays under the finger.</summary>
    public void UpdateCameraAxisPosition(object? delta_obj)
    {
        if (delta_obj is not Vector3 delta || _camera_axis_transform == null) return;
        var start = _camera_position_start;
        _camera_axis_transform.Position = new Vector3(
            CameraMath.Clamp(start.X + delta.X, _camera_min_x, _camera_max_x),
            start.Y,
            CameraMath.Clamp(start.Z + delta.Z, _camera_min_y, _camera_max_y));
    }

    /// <summary>A positive step (wheel forward, fingers spreading) lowers the camera.</summary>
    public void Zoom(object? step_obj)
    {
        if (step_obj is not float step || step == 0 || _camera == null) return;
        var t = _camera.Transform;
        float height = CameraMath.Clamp(t.Position.Y - step, zoomOutMin, zoomOutMax);
        t.Position = new Vector3(
            CameraMath.Clamp(t.Position.X, _camera_min_x, _camera_max_x),
            height,
            CameraMath.Clamp(t.Position.Z, _camera_min_y, _camera_max_y));
        t.Rotation = MathX.Euler(CameraMath.Pitch(height, zoomOutMin, _zoom_out_rotation_max), 0, 0);
    }

    /// <summary>Widens the pan limits just enough to hold <paramref name="position"/> (x and z).</summary>
    public void IncludeInPanLimits(Vector3 position)
    {
        _camera_min_x = MathF.Min(_camera_min_x, position.X);
        _camera_max_x = MathF.Max(_camera_max_x, position.X);
        _camera_min_y = MathF.Min(_camera_min_y, position.Z);
        _camera_max_y = MathF.Max(_camera_max_y, position.Z);
    }

    public void SetZoomMinimum(object? value)
    {
        if (value is float v) zoomOutMin = v;
    }

    public void SetZoomMaximum(object? value)
    {
        if (value is not float v) return;
        zoomOutMax = v;
        CalculateCameraBounds();
    }

    public void CalculateCameraBounds()
    {
        float s = _camera?.OrthographicSize ?? 0;
        (_camera_min_x, _camera_max_x, _camera_min_y, _camera_max_y) = CameraMath.PanLimits(_bounds, s, Engine.Screen.Aspect);
    }

    /// <summary>The board's pan limits: x limits and z limits.</summary>
    public void UpdateBounds(object? bounds)
    {
        if (bounds is not ValueTuple<float[], float[]> (var x, var z) || x.Length < 2 || z.Length < 2) return;
        _camera_min_x = x[0];
        _camera_max_x = x[1];
        _camera_min_y = z[0];
        _camera_max_y = z[1];
    }

    public void SetPanBounds(object? targets)
    {
        if (targets is not Transform[] list) return;
        _bounds = CameraMath.BoundingBox(list, _padding, _padding, _padding, _padding);
    }
}
