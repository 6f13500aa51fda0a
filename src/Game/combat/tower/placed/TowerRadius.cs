/*
 * Sizes and hides the disc for the controller passed to Set, reading the live range through it, so
 * Refresh does nothing until Set has run and must be called again after each range change.
 */
using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Tower;

/// <summary>The range disc shown while a tower is selected: twice the current range across, buffs included.</summary>
public class TowerRadius : Component
{
    public SceneObject? _radius;
    public MeshRenderer? _mesh_renderer;
    public Material? _material;
    public Material? _material_highlight;
    public Data? _tower_data;
    public Controller? _tower_controller;

    public void Set(Controller tower_controller)
    {
        _tower_controller = tower_controller;
        Refresh();
        SetActive(false);
    }

    public void Refresh()
    {
        if (_radius == null || _tower_controller?.stats?.range is not { } range) return;
        // A range of 3 gives a scale of 6 on all three axes, as the one-argument Vector3 fills
        // each.
        _radius.Transform.LocalScale = new Vector3(2f * range.current_value);
    }

    public void SetHighlight(bool active)
    {
        if (_mesh_renderer != null) _mesh_renderer.SharedMaterial = active ? _material_highlight : _material;
    }

    public void SetActive(bool active) => _radius?.SetActive(active);
}
