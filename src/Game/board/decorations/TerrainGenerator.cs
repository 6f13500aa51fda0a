/*
 * Plants scenery in one pass that needs a seed from SetSeed and a ground first;
 * GenerateTerrainObjectGroups then refreshes the board's box before walking the groups, since the
 * point test reads it. Each group gets its own noise texture and holder object and visits the
 * ground's points row by row. The groups share one random sequence, so the order of groups and of
 * draws decides what a given seed produces.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.GridMap;

/// <summary>
/// Scatters scenery over the ground around the board: at each whole-unit point outside the padded
/// board box, a draw against the Perlin noise value times the group's density decides whether an
/// object stands there. Everything is drawn from the map's seed, once in the generator's life.
/// </summary>
public class TerrainGenerator : Component
{
    /// <summary>
    /// Noise units the ground spans whatever its size: on a width of 60, neighbouring pixels lie 20
    /// / 60, a third of a unit, apart.
    /// </summary>
    const float NoiseScale = 20f;

    public Container? _container;
    public Vector3 _padding_around_grid;
    /// <summary>Margin kept free along the ground's edges (x and z).</summary>
    public Vector3 _padding_between_terrain_edge;
    public Terrain? _terrain;
    public List<TerrainObjectGroup> _terrain_object_groups = new();
    public GameEvent? _terrain_generated;
    public bool _objects_generated;

    SeededRandom? _random;
    GridBounds _grid_bounds;

    public void SetSeed(object? seed_obj)
    {
        // An int restarts the random sequence; another payload leaves the current one in place.
        if (seed_obj is int seed) _random = new SeededRandom(seed);
    }

    public void GenerateTerrainObjectGroups()
    {
        if (_objects_generated || _random == null || _terrain == null)
        {
            if (!_objects_generated) Log.Warning(Name + " GenerateTerrainObjectGroups: no seed or no ground yet");
            // Raised even when nothing is generated; without a seed or ground the flag stays
            // false, so a later call can still generate.
            _terrain_generated?.Raise(Name, true);
            return;
        }
        var box = _terrain.local_bounds;
        var p = _terrain.Transform.Position;
        var pad = _padding_between_terrain_edge;
        // With the ground at 0, a size of 60 and a margin of 5, x runs from 5 to below 55.
        float x_min = p.X + box.min.X + pad.X, x_max = p.X + box.max.X - pad.X;
        float z_min = p.Z + box.min.Z + pad.Z, z_max = p.Z + box.max.Z - pad.Z;
        DetermineGridBounds();
        foreach (var group in _terrain_object_groups) GenerateTerrainObjectGroup(group, x_min, x_max, z_min, z_max);
        _objects_generated = true;
        _terrain_generated?.Raise(Name, true);
    }

    public void GenerateTerrainObjectGroup(TerrainObjectGroup terrain_object_group, float x_min, float x_max, float z_min, float z_max)
    {
        if (_random == null || _terrain == null) return;
        float u = (float)_random.NextDouble(x_min, 0.5 * x_max);
        float v = (float)_random.NextDouble(z_min, 0.5 * z_max);
        var texture = PerlinNoiseTextureGenerator.GenerateTexture((int)_terrain.size.X, (int)_terrain.size.Z, NoiseScale, u, v);
        var holder = new SceneObject(terrain_object_group.name, Transform);
        var objects = terrain_object_group.terrain_objects;
        var object_weights = objects.Select(o => o.weight).ToList();
        for (float x = x_min; x < x_max; x++)
            for (float z = z_min; z < z_max; z++)
            {
                // GetPixel wraps, so negative coordinates still read a value: x = -3 on a width of
                // 60 reads pixel 57.
                float chance = texture.GetPixel((int)x, (int)z).r;
                // Tested before the draw, so points inside the box use up no random numbers;
                // changing the board or its padding shifts later draws.
                if (IsInGridBounds(new Vector3(x, 0, z))) continue;
                if (!ShouldPlaceTerrainObject(chance * terrain_object_group.density)) continue;
                var kind = objects[Math.Max(0, _random.GetWeightedIndex(object_weights))].terrain_object;
                if (kind == null) continue;
                float s = (float)_random.NextDouble(kind.min_scale, kind.max_scale);
                var look = kind.templates[Math.Max(0, _random.GetWeightedIndex(kind.templates.Select(t => t.weight).ToList()))].template;
                var rx = _random.NextDouble(kind.min_rotation.X, kind.max_rotation.X);
                var ry = _random.NextDouble(kind.min_rotation.Y, kind.max_rotation.Y);
                var rz = _random.NextDouble(kind.min_rotation.Z, kind.max_rotation.Z);
                // Checked after the scale and rotation draws, so a missing template does not shift
                // the draws of later points.
                if (look == null) continue;
                var instance = look.Instantiate(parent: holder.Transform);
                instance.Transform.LocalScale = new Vector3(s);
                instance.Transform.Position = new Vector3(x, 0, z);
                instance.Transform.EulerAngles = new Vector3((float)rx, (float)ry, (float)rz);
            }
    }

    /// <summary>The board's box, each half size grown by the padding.</summary>
    public void DetermineGridBounds()
    {
        // Without a board, the default box is grown by the padding instead.
        var board = _container?.manager?.tile_grid?.grid.GetBounds() ?? default;
        _grid_bounds = board.Grown(_padding_around_grid);
    }

    public bool IsInGridBounds(Vector3 position) => _grid_bounds.Contains(position);

    /// <summary>One draw; a draw equal to the chance places.</summary>
    public bool ShouldPlaceTerrainObject(float chance_of_tree) => _random!.NextDouble() <= chance_of_tree;
}
