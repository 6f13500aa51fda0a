using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Marks an object the player may drag over the board (a bought object being placed). It takes its
/// box collider (adding one when missing) as a trigger, and <see cref="Setup"/> gives it its
/// footprint and layers. While it is picked up its tower's body shows the selection material and
/// its collider is solid; put down, it gets its own materials back. Icon copies of a model strip
/// it, so a copy shown in the interface can neither collide nor be dragged.
/// </summary>
public class MoveableObject : Component
{
    /// <summary>Its body, when it has one already (a placed object gets a kinematic one).</summary>
    public Rigidbody? rb;
    public BoxCollider? _collider;
    public Vector3 _start_position;
    public List<MeshRenderer>? _mesh_renderers;
    public Dictionary<MeshRenderer, Material?> _saved_materials = new();
    /// <summary>The footprint; all zero means it is measured from the renderers when needed.</summary>
    public Vector3 _size;
    /// <summary>The layer the object moves to once it is placed.</summary>
    public int _end_layer;

    protected override void Awake()
    {
        _collider = SceneObject.GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();
        _collider.IsTrigger = true;
        rb = SceneObject.GetComponent<Rigidbody>();
    }

    public void Setup(float size_x, float size_y, int start_layer, int end_layer)
    {
        _size = new Vector3(size_x, size_y, 0);
        SceneObject.Layer = start_layer;
        _end_layer = end_layer;
    }

    /// <summary>Picked up: solid, its start remembered, the body in the selection material.</summary>
    public void Select(Material? material)
    {
        if (_collider != null) _collider.IsTrigger = false;
        _start_position = Transform.Position;
        foreach (var renderer in Renderers()) renderer.SharedMaterial = material;
    }

    /// <summary>Put down: a trigger again with its own materials; not saving also puts it back where it started.</summary>
    public void Deselect(bool save)
    {
        if (_collider != null) _collider.IsTrigger = true;
        foreach (var renderer in Renderers())
            if (_saved_materials.TryGetValue(renderer, out var own)) renderer.SharedMaterial = own;
        if (!save) Transform.Position = _start_position;
    }

    /// <summary>The footprint's x and y; unset, the sum of its renderers' box sizes, kept from then on.</summary>
    public Vector2 GetObjectSize()
    {
        if (_size == Vector3.Zero)
            foreach (var renderer in SceneObject.GetComponentsInChildren<MeshRenderer>(true)) _size += renderer.Bounds.Size;
        return new Vector2(_size.X, _size.Y);
    }

    // The tower's visible body when it is a tower, else the object itself; captured on first use.
    List<MeshRenderer> Renderers()
    {
        if (_mesh_renderers != null) return _mesh_renderers;
        var body = GetComponent<Tower.Controller>()?.VisibleMesh() ?? SceneObject;
        _mesh_renderers = body.GetComponentsInChildren<MeshRenderer>(true);
        foreach (var renderer in _mesh_renderers) _saved_materials[renderer] = renderer.SharedMaterial;
        return _mesh_renderers;
    }
}
