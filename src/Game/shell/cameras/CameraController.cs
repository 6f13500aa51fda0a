/*
 * On Awake, a camera not marked as base finds another camera carrying the main tag, becomes an
 * overlay and has that camera's own controller append it to the stack. Without such a camera it
 * stays unchanged.
 */
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Puts an overlay camera on top of the camera tagged "MainCamera".</summary>
public class CameraController : Component
{
    public bool is_base;
    public Camera? _camera;

    protected override void Awake()
    {
        _camera = GetComponent<Camera>();
        if (is_base || _camera == null) return;
        var main = SceneObject.FindObjectsOfType<Camera>().FirstOrDefault(c => c != _camera && c.SceneObject.CompareTag(Camera.MainCameraTag));
        if (main == null) return;
        _camera.RenderType = CameraRenderType.Overlay;
        main.SceneObject.GetComponent<CameraController>()?.AddToStack(_camera);
    }

    public void AddToStack(Camera camera) => _camera?.Stack.Add(camera);
}
