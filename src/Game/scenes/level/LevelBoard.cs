using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Scenes;

/// <summary>
/// The level's board: the world's map is chosen, generated into stages and built tile by tile;
/// each build announces <c>_obstacles_generated</c>, which the tower spawner answers by restoring
/// the saved towers. The route is drawn as a line and the zoom limits follow the board's size.
/// A map name sent to the initializer rebuilds the level on that map of the world.
/// </summary>
public static class LevelBoard
{
    public const string ContainerName = "Level Board Container";
    public const string TileTypesName = "tile_types";

    public static TileGridManager Build(SceneObject level)
    {
        var world = LevelAssets.Get<World.WorldContainer>("current_world");
        var dataWorld = LevelAssets.Find<User.Data.UserDataWorldContainer>("current_world_data");
        var types = LevelAssets.Get<Tiles>(TileTypesName);
        var container = LevelAssets.Get<Container>(ContainerName);
        var tileGrid = LevelAssets.Get<TileGrid>("Level Tile Grid");
        var highlights = LevelAssets.Get<GameEventData>("_set_tile_highlights");
        var interactionMode = LevelAssets.Get<GameEventData>("_set_interaction_mode");
        var setMapSeedData = LevelAssets.Get<GameEventData>("_set_map_seed_data");
        var mapSequenceReady = LevelAssets.Get<GameEvent>("_map_sequence_ready");
        var gridGenerated = LevelAssets.Get<GameEvent>("_grid_generated");
        var routesChanged = LevelAssets.Get<GameEvent>("_tower_moving_around");
        var sequence = LevelAssets.Get<MapSequenceData>("map_sequence");
        var tileTemplate = TileVisualTemplates.RegisterTileObject("Level Board Tile", types, highlights, interactionMode);

        var boardObject = new SceneObject("Board", level.Transform);
        TileGridManager board;
        using (SceneObject.BuildScope())
        {
            var hub = boardObject.AddComponent<Manager>();
            hub._container = container;
            hub.tile_grid = tileGrid;
            hub.pathfinder = LevelAssets.Get<DijkstrasPathfinder>("dijkstras_pathfinder");
            hub.scalars = LevelAssets.Get<Scalars>("Level Scalars");
            board = boardObject.AddComponent<TileGridManager>();
            board._tile_types = types;
            board._tower_moving_around = routesChanged;
            board._obstacles_generated = LevelAssets.Get<GameEvent>("_obstacles_generated");
            board._tile_template = tileTemplate;
            board._manager = hub;
            board._holder = new SceneObject("Tiles", boardObject.Transform).Transform;
            hub.tile_grid_manager = board;

            var initializer = boardObject.AddComponent<MapInitializer>();
            initializer._run_on_start = true;
            initializer._add_new_files_automatically = true;
            initializer._map_file_path = new SharedString { name = "map file path", value = "content/maps" };
            initializer._world_container = world;
            initializer._data_world = dataWorld;
            initializer._set_map_seed_data = setMapSeedData;

            var generator = boardObject.AddComponent<Generator>();
            generator._tile_types = new TileObjects { name = "level tile objects", _tile_list = types.value };
            generator._pathfinders = LevelAssets.Get<Generic.SharedPathfinders>("Level Pathfinders");
            generator._generation_methods = LevelAssets.Get<Generic.SharedGenerationMethods>("Level Generation Methods");
            generator._world_container = world;
            generator._map_sequence_data = sequence;
            generator._map_sequence_ready = mapSequenceReady;

            var stages = boardObject.AddComponent<MapSequenceManager>();
            stages._tile_grid = tileGrid;
            stages._data_world = dataWorld;
            stages._map_sequence = sequence;
            stages._grid_generated = gridGenerated;
            stages._save_notification = LevelAssets.Find<GameEvent>("_save_notification");

            GameEventDataListener.CreateComponent(boardObject, setMapSeedData, generator.GenerateGrid);
            GameEventListener.CreateComponent(boardObject, mapSequenceReady, _ => stages.SetupMapSequence());
            GameEventListener.CreateComponent(boardObject, gridGenerated, _ => board.SetupObstacles());
            // Another map of the world on request (the developer console): the board is announced as
            // changing, then the level is rebuilt on the named map, which the run keeps.
            GameEventListener.CreateComponent(boardObject, LevelAssets.Get<GameEvent>("_prep_for_map_change"), _ => stages.AnnounceChange());
            GameEventDataListener.CreateComponent(boardObject, LevelAssets.Get<GameEventData>("_send_map_key_to_initializer"), initializer.SetMap);
        }

        LevelRouteLine.Build(container, routesChanged);
        return board;
    }
}
