using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.GridMap;
using Mazeguard.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The map editor: the ordinary board of the open map file, a click on a tile changing it under the
/// chosen edit mode, the editing panel (folder, map, stage, save, reset, edit-mode tabs) and the
/// creation form with its tile-fill panel. Map files are read and written in the form the game loads.
/// </summary>
public static class EditorScene
{
    public const string Name = "Editor";
    /// <summary>The tile objects sit on this layer for the designer's clicks.</summary>
    public const int TileLayer = TileVisualTemplates.SelectableTileLayer;

    /// <summary>The folder of the map files; the game's own map folder unless set (tests use a scratch folder).</summary>
    public static string? MapFolder;

    /// <summary>The edit modes offered, by the asset names of their modes (content/assets/board/editor_modes.json).</summary>
    public static readonly IReadOnlyList<EditorPanelView.EditModeTab> EditModeTabs = new[]
    {
        new EditorPanelView.EditModeTab("obstacles", "Obstacles", "Click a tile: empty or obstacle"),
        new EditorPanelView.EditModeTab("waypoints", "Waypoints", "Click a tile: add or remove a waypoint"),
        new EditorPanelView.EditModeTab("traps", "Traps", "Click a tile: empty or thorn trap"),
    };

    /// <summary>
    /// The types the form can fill. Only obstacles: the board takes every target as a waypoint and
    /// has one spawn, so filled targets or spawns would change the route, and towers are the player's.
    /// </summary>
    static readonly string[] FillTypeNames = { "Obstacle" };

    public static void Register() => SceneManager.Register(Name, Build);

    static void Build(Scene scene)
    {
        var root = new SceneObject("Map Editor");
        var world = LevelAssets.Get<World.WorldContainer>("current_world");
        world.world ??= AssetDatabase.OfType<World.WorldData>().FirstOrDefault();
        var camera = LevelScene.BuildCamera();
        var board = LevelBoard.Build(root);
        var limits = LevelCameraRig.Build(camera, LevelBoard.ContainerName);
        var zoom = LevelScene.BuildZoomLimits();
        var boardObject = board.SceneObject;
        // The editor opens the files it is told to, and shows stages without the player's progress.
        boardObject.GetComponent<MapInitializer>()!._run_on_start = false;
        var stages = boardObject.GetComponent<MapSequenceManager>()!;
        stages._ignore_save_data = true;
        var sequence = LevelAssets.Get<MapSequenceData>("map_sequence");
        var types = LevelAssets.Get<Tiles>(LevelBoard.TileTypesName);

        var folder = new SharedString { name = "editor map folder", value = (MapFolder ?? Path.Combine(AppFiles.ContentDirectory, "maps")).TrimEnd('/') };
        var directory = new SharedString { name = "editor map directory", value = "" };
        var saveEdits = new GameEvent { name = "_save_edits" };
        var saveWhileEditing = new GameEvent { name = "_save_edits_while_editing" };
        var resetEdits = new GameEvent { name = "_reset_edits" };
        var prepForMapChange = new GameEvent { name = "_prep_for_map_change" };
        var editsMade = new GameEvent { name = "_edits_made_since_last_save" };
        var openMap = new GameEventString { name = "_send_map_key_to_initializer" };
        var goToStage = new GameEventData { name = "_go_to_stage" };
        var onMapStage = new GameEventData { name = "_on_map_stage" };
        var createRecord = new GameEventData { name = "_create_map_seed_data" };
        var mapWritten = new GameEventString { name = "_json_map_seed_created" };
        var showModal = LevelAssets.Get<GameEventData>("_show_modal_window");
        stages._on_map_stage = onMapStage;

        var canvas = UIFactory.Canvas("Editor Canvas", sortOrder: 10);
        MapEditingUI panel;
        MapCreationUI form;
        MapSequenceEditor editor;
        using (SceneObject.BuildScope())
        {
            editor = root.AddComponent<MapSequenceEditor>();
            editor._map_file_path = folder;
            editor._current_directory = directory;
            editor._map_sequence_data = sequence;
            editor._editor_tiles_holder = board._holder;
            editor._edits_made_since_last_save = editsMade;

            var designer = root.AddComponent<Player.Input.LevelDesigner>();
            designer._main_camera = camera;
            designer._layer = TileLayer;

            var creator = root.AddComponent<MapSeedCreator>();
            creator._map_file_path = folder;
            creator._show_modal_window = showModal;
            creator._json_map_seed_created = mapWritten;
            creator._valid_tower_types = AssetDatabase.OfType<Tower.Type>().ToList();

            var currentMode = LevelAssets.Get<Generic.SharedKey>("editor_current_edit_mode");
            panel = EditorPanelView.BuildEditingPanel(canvas.Transform, EditModeTabs);
            panel._current_edit_mode = currentMode;
            panel._save_edits = saveEdits;
            panel._save_edits_while_editing = saveWhileEditing;
            panel._reset_edits = resetEdits;
            panel._prep_for_map_change = prepForMapChange;
            panel._send_map_key_to_initializer = openMap;
            panel._go_to_stage = goToStage;
            panel._show_modal_window = showModal;
            panel._map_file_path = folder;
            panel._current_directory = directory;
            panel._map_sequence_data = sequence;

            form = EditorPanelView.BuildCreationForm(canvas.Transform,
                FillTypeNames.Select(n => types.TileDictionary.GetValueOrDefault(n)).OfType<Tile>().ToList());
            form._create_map_seed_data = createRecord;
            form._show_modal_window = showModal;
            form._save_edits_while_editing = saveWhileEditing;
            form._pathfinders = LevelAssets.Get<Generic.SharedPathfinders>("Level Pathfinders");
            form._generation_methods = LevelAssets.Get<Generic.SharedGenerationMethods>("Level Generation Methods");
            form._grid_sequences = new Generic.SharedGridMapDatas
            {
                name = "editor grid sequences",
                Value = AssetDatabase.OfType<World.WorldData>().Select(w => w.gameplay_data?.gridmap_sequence_datas).OfType<Datas>().ToList(),
            };

            var modal = ModalWindowView.Build(canvas.Transform);
            GameEventDataListener.CreateComponent(modal.SceneObject, showModal, modal.ShowModalWindow);

            var modes = EditModeTabs.Select(t => LevelAssets.Get<EditorTileMode>(t.Key)).ToList();
            GameEventListener.CreateComponent(root, saveEdits, _ => editor.SaveEdits());
            GameEventListener.CreateComponent(root, saveWhileEditing, _ => editor.SaveEditsTemporarily());
            GameEventListener.CreateComponent(root, resetEdits, _ => editor.ResetTileModifications());
            GameEventStringListener.CreateComponent(root, openMap, path => Open(folder.value, directory.value, path, world));
            GameEventDataListener.CreateComponent(root, goToStage, stages.GoToStage);
            GameEventDataListener.CreateComponent(root, goToStage, editor.SetStage);
            GameEventListener.CreateComponent(root, editsMade, status => { panel.EditsMadeSinceLastSave(status); form.EditsMadeSinceLastSave(status); });
            GameEventStringListener.CreateComponent(root, mapWritten, panel.ShowNewlyCreateMapStage);
            GameEventDataListener.CreateComponent(root, createRecord, creator.CreateMapSeedData);
            GameEventListener.CreateComponent(root, LevelAssets.Get<GameEvent>("_map_sequence_ready"), _ =>
            {
                panel.UpdateStageDropdown();
                editor.SetupMapSequence();
            });
            GameEventDataListener.CreateComponent(root, onMapStage, panel.UpdateCurrentStage);
            GameEventListener.CreateComponent(root, LevelAssets.Get<GameEvent>("_obstacles_generated"), _ =>
            {
                editor.SetupEditorTiles();
                foreach (var tile in editor._editor_tiles)
                {
                    tile._edit_modes = modes;
                    tile._current_edit_mode = currentMode;
                    tile.SceneObject.Layer = TileLayer;
                }
                zoom.UpdateZoomBasedOnGridSize();
                limits.UpdateBounds();
                LevelCameraRig.FrameBoard(camera, LevelBoard.ContainerName, EditorPanelView.FreeArea(canvas));
            });
        }
    }

    /// <summary>
    /// Reads a map file by its path below the map folder and generates its board. A map in a world's
    /// folder is generated on that world's stage grids; one in the base folder on the world open now.
    /// </summary>
    static void Open(string folder, string directory, string? relative, World.WorldContainer world)
    {
        if (relative == null) return;
        string path = folder + "/" + relative.TrimStart('/');
        if (directory.Length > 0 && AssetDatabase.OfType<World.WorldData>().FirstOrDefault(w => w.gameplay_data?.map_directory == directory) is { } owner)
            world.world = owner;
        var record = MapFile.Read(path);
        if (record == null)
        {
            Log.Error($"[{Name}] Cannot open map file {path}");
            return;
        }
        LevelAssets.Get<GameEventData>("_set_map_seed_data").Raise(Name, record);
    }
}
