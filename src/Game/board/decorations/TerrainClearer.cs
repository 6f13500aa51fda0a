using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// Takes scenery off the board and off the ground around decorations: it finds the tagged scenery
/// under its root once, then removes what stands inside the padded board box (at each set-up) or
/// inside a decoration's padded box, whatever the height.
/// </summary>
public class TerrainClearer : Component
{
    /// <summary>Reaches every height above and below an object's box.</summary>
    const float AnyHeight = 999f;

    public List<string> _tags = new();
    public Container? _container;
    public Vector3 _padding_around_grid;
    public Vector3 _padding_around_object;
    public Transform? _parent_object;
    public GameEvent? _terrain_clearer_setup;
    public List<Transform> _terrain_objects = new();
    public bool _setup;

    public void Setup()
    {
        if (!_setup) FindTerrainObjects();
        RemoveTerrainObjectsThatOverlapWithGrid();
        _terrain_clearer_setup?.Raise(Name, true);
    }

    public void FindTerrainObjects()
    {
        _parent_object ??= Transform;
        _terrain_objects = new List<Transform>();
        Collect(_parent_object);
        _setup = true;
    }

    public void RemoveTerrainObjectsThatOverlapWithGrid()
    {
        if (_container?.manager?.tile_grid?.grid is not { } geometry) return;
        var board = geometry.GetBounds();
        RemoveInside(board.Grown(_padding_around_grid));
    }

    /// <summary>The payload is a decoration; scenery inside its first mesh's box, grown by the padding, goes.</summary>
    public void RemoveTerrainObjectsAround(object? obj)
    {
        if (obj is not SceneObject target) return;
        var mesh = target.GetComponentInChildren<MeshRenderer>(true);
        if (mesh == null) return;
        var box = mesh.Bounds;
        RemoveInside(new GridBounds(box.Min, box.Max).Grown(_padding_around_object + new Vector3(0, AnyHeight, 0)));
    }

    void Collect(Transform node)
    {
        if (!node.SceneObject.ActiveInHierarchy) return;
        if (_tags.Contains(node.SceneObject.Tag)) _terrain_objects.Add(node);
        foreach (var child in node.Children) Collect(child);
    }

    void RemoveInside(GridBounds box)
    {
        foreach (var scenery in _terrain_objects.ToList())
        {
            if (!box.Contains(scenery.Position)) continue;
            _terrain_objects.Remove(scenery);
            SceneObject.Destroy(scenery.SceneObject);
        }
    }
}
