using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The board's scenery, drawn from the map's seed: moss and pebbles on the rock tiles (placed
/// afresh at each board build, so a grown board is dressed the same way every time), woods and
/// boulders on the meadow around it, and the clearing of scenery that would stand on the board.
/// </summary>
public static class LevelScenery
{
    /// <summary>The meadow's size; the board stands at its centre.</summary>
    static readonly Vector3 MeadowSize = new(64, 1, 64);

    public static void Build(SceneObject level, MapSequenceManager stages)
    {
        var container = LevelAssets.Get<Container>(LevelBoard.ContainerName);
        var seedChannel = stages._set_seed ??= LevelAssets.Get<GameEventData>("_map_seed_announced");
        var boardBuilt = LevelAssets.Get<GameEvent>("_obstacles_generated");
        var generated = LevelAssets.Get<GameEvent>("_terrain_generated");
        var clearAround = LevelAssets.Get<GameEventData>("_remove_terrain_objects_around");
        var holder = new SceneObject("Scenery", level.Transform);

        using (SceneObject.BuildScope())
        {
            var decorations = new SceneObject("Rock Decorations", holder.Transform).AddComponent<DecorationSpawner>();
            decorations._grid = container;
            decorations._tile_type = LevelAssets.Get<Tile>("tile_obstacle");
            decorations._decoration_objects = new List<DecorationObject> { LevelAssets.Get<DecorationObject>("decoration_rock_moss") };
            decorations._use_random_rotation = true;
            decorations._use_random_scale = true;
            decorations._clear_around_decoration = true;
            decorations._remove_terrain_objects_around = clearAround;

            var meadow = SceneryTemplates.Meadowland(MeadowSize);
            meadow.Transform.SetParent(holder.Transform);
            meadow.Transform.Position = new Vector3(-MeadowSize.X / 2f, 0, -MeadowSize.Z / 2f);
            var ground = meadow.AddComponent<Terrain>();
            ground.size = MeadowSize;

            var terrain = new SceneObject("Terrain", holder.Transform).AddComponent<TerrainGenerator>();
            terrain._container = container;
            terrain._terrain = ground;
            terrain._padding_around_grid = new Vector3(1.5f, 0, 1.5f);
            terrain._padding_between_terrain_edge = new Vector3(2, 0, 2);
            terrain._terrain_object_groups = new List<TerrainObjectGroup>
            {
                LevelAssets.Get<TerrainObjectGroup>("Woods"), LevelAssets.Get<TerrainObjectGroup>("Boulders"),
            };
            terrain._terrain_generated = generated;

            var clearer = terrain.SceneObject.AddComponent<TerrainClearer>();
            clearer._tags = new List<string> { SceneryTemplates.SceneryTag };
            clearer._container = container;
            clearer._padding_around_grid = new Vector3(1f, 0, 1f);
            clearer._padding_around_object = new Vector3(0.2f, 0, 0.2f);
            clearer._parent_object = terrain.Transform;
            clearer._terrain_clearer_setup = LevelAssets.Get<GameEvent>("_terrain_clearer_setup");

            int? seed = null;
            GameEventDataListener.CreateComponent(holder, seedChannel, payload =>
            {
                if (payload is int value) seed = value;
                decorations.SetSeed(payload);
                terrain.SetSeed(payload);
            });
            // A board build (the level start, a grown stage) first raises the trees, once, then dresses
            // the rocks of this board from the seed's start.
            GameEventListener.CreateComponent(holder, boardBuilt, _ =>
            {
                terrain.GenerateTerrainObjectGroups();
                decorations.ClearDecorations();
                if (seed is int value) decorations.SetSeed(value);
                decorations.SpawnDecorations();
            });
            GameEventListener.CreateComponent(holder, generated, _ => clearer.Setup());
            GameEventDataListener.CreateComponent(holder, clearAround, clearer.RemoveTerrainObjectsAround);
        }
    }
}
