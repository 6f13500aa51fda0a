using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// Marks an object the player may drag over the board (a bought object being placed). Only its
/// set-up is here: it takes its box collider (adding one when missing) as a trigger, and
/// <see cref="Setup"/> gives it its footprint and layers. Icon copies of a model strip it, so a
/// copy shown in the interface can neither collide nor be dragged.
/// </summary>
public class MoveableObject : Component
{
    public BoxCollider? _collider;
    public Vector3 _start_position;
    /// <summary>The footprint; all zero means it is measured from the renderers when needed.</summary>
    public Vector3 _size;
    /// <summary>The layer the object moves to once it is placed.</summary>
    public int _end_layer;

    protected override void Awake()
    {
        _collider = SceneObject.GetComponent<BoxCollider>() ?? SceneObject.AddComponent<BoxCollider>();
        _collider.IsTrigger = true;
    }

    public void Setup(float size_x, float size_y, int start_layer, int end_layer)
    {
        _size = new Vector3(size_x, size_y, 0);
        SceneObject.Layer = start_layer;
        _end_layer = end_layer;
    }
}
