using Mazeguard.Engine;
using EngineInput = Mazeguard.Engine.Input;

namespace Mazeguard.Player.Input;

/// <summary>
/// The map editor's click: a press on a tile object turns it into the next type of its edit mode.
/// Presses over the interface are left to the interface.
/// </summary>
public class LevelDesigner : Component
{
    /// <summary>How far the click's ray reaches.</summary>
    const float RayLength = 50f;

    public Camera? _main_camera;
    /// <summary>The physics layer of the tile objects, a layer number (9 is the mask 512).</summary>
    public int _layer;

    protected override void Update()
    {
        if (EngineInput.GetMouseButtonDown(EngineInput.PrimaryButton)) MouseButtonDown();
    }

    public void MouseButtonDown()
    {
        if (IsInputOverUI()) return;
        bool hit = GetRaycastSceneObject();
        Log.Info(string.Format("MouseButtonDown hit?{0}", hit));
    }

    public bool IsInputOverUI() => PlayerInputManager.IsInputOverUI();

    public bool GetRaycastSceneObject()
    {
        if (_main_camera == null) return false;
        var ray = _main_camera.ScreenPointToRay(EngineInput.PointerPosition);
        if (!Physics.Raycast(ray, out var hit, RayLength, LayerMask.FromLayers(_layer))) return false;
        var tile = hit.SceneObject.GetComponent<GridMap.EditorTile>();
        if (tile == null) return false;
        tile.UpdateType();
        return true;
    }
}
