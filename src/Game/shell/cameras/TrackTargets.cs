/*
 * Centres an orthographic camera on a set of targets and raises the two zoom limits that follow
 * from their bounding boxes. UpdateTargets jumps to the centre, tweens the size to fit the
 * unpadded box and, once the tween completes, raises the maximum worked out from the padded box.
 * CalculateMinimumZoom raises the minimum without moving the camera. Both take untyped payloads
 * and ignore one that is not a Transform array.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Rect = Mazeguard.Engine.UI.Rect;

namespace Mazeguard;

/// <summary>An orthographic camera that frames a set of targets and announces the zoom limits that framing allows.</summary>
public class TrackTargets : Component
{
    public const float CameraDepth = -10f;

    public Transform[] targets = Array.Empty<Transform>();
    public float _bounding_box_padding_left = 2, _bounding_box_padding_right = 2, _bounding_box_padding_top = 2, _bounding_box_padding_bottom = 2;
    public float minimumOrthographicSize = 8;
    public SharedFloat? zoomSpeed;
    public GameEventData? _set_zoom_minimum, _set_zoom_maximum;
    public Camera? _camera;

    protected override void Awake()
    {
        Log.Info("Running: " + Name);
        _camera = GetComponent<Camera>();
        if (_camera != null) _camera.Orthographic = true;
    }

    public void UpdateTargets(object? new_targets)
    {
        if (new_targets is not Transform[] list || _camera == null) return;
        targets = list;
        var box = Utilities.CameraMath.BoundingBox(list, 0, 0, 0, 0);
        // The bottom margin widens the upper edge and the top margin the lower one.
        var padded = Utilities.CameraMath.BoundingBox(list, _bounding_box_padding_left, _bounding_box_padding_right,
            _bounding_box_padding_bottom, _bounding_box_padding_top);
        var position = CalculateCameraPosition(box);
        Log.Info(string.Format("{0} Updating Camera to {1} {2} {3}", Name, box, list.Length, position));
        foreach (var target in list) Log.Info(string.Format("{0} {1}", Name, target.Position));
        // Must come before the size calculation below, which projects a corner of the box through
        // the camera from where it now stands.
        Transform.Position = position;
        var camera = _camera;
        // The padded size is worked out inside the completion callback, so its projection uses the
        // size the tween ended on.
        Tweens.To(() => camera.OrthographicSize, v => camera.OrthographicSize = v, CalculateOrthographicSize(box), zoomSpeed?.value ?? 0)
            .SetEase(Ease.OutSine)
            .OnComplete(() => _set_zoom_maximum?.Raise(Name, CalculateOrthographicSize(padded)));
    }

    public void CalculateMinimumZoom(object? new_targets)
    {
        if (new_targets is not Transform[] list) return;
        _set_zoom_minimum?.Raise(Name, CalculateOrthographicSize(Utilities.CameraMath.BoundingBox(list, 0, 0, 0, 0)));
    }

    public float CalculateOrthographicSize(Rect rect)
    {
        if (_camera == null) return minimumOrthographicSize;
        var viewport = _camera.WorldToViewportPoint(new Vector3(rect.X + rect.Width, rect.Y, 0));
        // The corner's viewport position picks the side that governs, and half of that side is the
        // size: a width of 40 at aspect 2 gives 40 / 2 / 2 = 10, while a height of 12 gives 6,
        // which the default minimum raises to 8.
        float b = viewport.X >= viewport.Y ? MathF.Abs(rect.Width) / _camera.Aspect : MathF.Abs(rect.Height);
        return MathF.Max(b / 2, minimumOrthographicSize);
    }

    public static Vector3 CalculateCameraPosition(Rect rect) => new(rect.Center.X, rect.Center.Y, CameraDepth);
}
