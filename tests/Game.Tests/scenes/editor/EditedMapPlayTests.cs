/*
 * Closes one tile on the route of a world_1 map through the editor, then loads that map in a level
 * and checks the board, the enemies' path and a second start. The constructor copies the content
 * folder to a temporary one and points AppFiles at it, so the editor's save and the level's load
 * meet in the copy. CloseARouteTileInTheEditor returns the map's name, the cell and the text from
 * before the edit; AssertEditedBoard compares boards against these, and PlayAWave gathers the
 * cells enemies walk on. The edit must be saved before the first level loads the map.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using Mazeguard.Scenes;
using Mazeguard.UI;

namespace Mazeguard.Game.Tests.Editor;

/// <summary>
/// A world's map edited in the map editor and then played: both run over one copy of the shipped
/// content, as the desktop editor and the game share the build output's map folder.
/// </summary>
public sealed class EditedMapPlayTests : IDisposable
{
    const float Frame = 1f / 60f;
    const string World = "world_1";
    /// <summary>
    /// Field initializers run before the constructor body, so these two hold the paths as they were
    /// before the test changes them.
    /// </summary>
    readonly string _previousContent = AppFiles.ContentDirectory;
    readonly string _previousData = AppFiles.DataDirectory;
    readonly string _content = Directory.CreateTempSubdirectory("mazeguard-content").FullName;

    public EditedMapPlayTests()
    {
        CopyFolder(_previousContent, _content);
        AppFiles.ContentDirectory = _content;
        // With no map folder set, the editor works on the content's maps folder, where the test
        // looks for the saved file.
        EditorScene.MapFolder = null;
    }

    public void Dispose()
    {
        // The paths are put back first and the copy is deleted last, once AppFiles no longer
        // points at it.
        AppFiles.ContentDirectory = _previousContent;
        AppFiles.DataDirectory = _previousData;
        Application.Reset();
        Directory.Delete(_content, true);
    }

    [Fact]
    public void A_route_tile_closed_in_the_editor_is_an_obstacle_on_the_board_the_console_rebuilds_the_wave_walks_around_it_and_a_restart_keeps_it()
    {
        var (map, cell, original) = CloseARouteTileInTheEditor();
        string file = Path.Combine(_content, "maps", World, map + MapFile.Extension);
        Assert.Equal(new[] { "Obstacle" }, MapFile.Read(file)!.tile_modifications_dictionary.Values);

        // Both levels get this folder, so the second one starts from what the first stored.
        var data = Directory.CreateTempSubdirectory("mazeguard-edited-map").FullName;
        using (var level = new LevelFixture(data))
        {
            var console = SceneObject.FindObjectOfType<Utilities.DebugConsole>()!;
            // The admin flag has to be true before the console checks whether it may be active.
            AssetDatabase.Get<SharedBool>("_admin_user_from_backend").Value = true;
            console.CheckIfConsoleIsActive();
            level.Step();
            var maps = console._map_seed_dropdown!;
            // The console lists maps without the file extension, unlike the editor's dropdown, so
            // the bare name matches.
            maps.Value = maps.Options.FindIndex(o => o.Text == map);
            // Choosing in the dropdown is not enough; the button applies the map, and two frames
            // pass before the board is read.
            console._set_map_seed_button!.Press();
            level.Step(2);

            AssertEditedBoard(level, map, cell, original);
            var walked = PlayAWave(level);
            // Without this check, an empty set would pass the next one without proving anything.
            Assert.NotEmpty(walked);
            Assert.DoesNotContain(cell, walked);
            Assert.Empty(level.Log.Errors);
            level.Quit();
        }

        using var again = new LevelFixture(data);
        // The chosen map is kept in the world's stored data, so the second level opens it without
        // the console.
        Assert.Equal(map, again.WorldData.strings_prestige.Get("map_key", "default"));
        AssertEditedBoard(again, map, cell, original);
        Assert.Empty(again.Log.Errors);
    }

    /// <summary>The board is the edited file's, and differs from the unedited one at the closed cell alone.</summary>
    static void AssertEditedBoard(LevelFixture level, string map, Coord cell, string originalText)
    {
        int stage = SceneObject.FindObjectOfType<MapSequenceManager>()!.current_stage_index;
        Assert.Equal(0, stage);
        var board = level.BoardNames();
        // The first comparison uses the file as it is on disk now, the second the text read before
        // the edit.
        Assert.Equal(LevelFixture.ExpectedBoard(LevelFixture.MapText(map), stage), board);
        var unedited = LevelFixture.ExpectedBoard(originalText, stage);
        int width = level.Board._tiles.GetLength(0);
        var differences = Enumerable.Range(0, board.Length).Where(i => board[i] != unedited[i]).ToList();
        // Boards are flattened row by row: cell (3, 2) on a board 10 wide has index 2 * 10 + 3 =
        // 23. Exactly one index may differ.
        Assert.Equal(new[] { cell.y * width + cell.x }, differences);
        Assert.Equal(("Obstacle", "Empty"), (board[differences[0]], unedited[differences[0]]));
        Assert.DoesNotContain(cell, level.Route());
    }

    /// <summary>
    /// Opens the world's folder in the editor, the map whose route has a tile that can be closed
    /// with every target still reachable, closes it and saves. Gives the map's name, the cell and the
    /// file's text before the edit.
    /// </summary>
    (string Map, Coord Cell, string Original) CloseARouteTileInTheEditor()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        // A new data folder keeps entries remembered by an earlier editor run out of this one.
        AppFiles.DataDirectory = Directory.CreateTempSubdirectory("mazeguard-editor-data").FullName;
        using var log = Log.Capture();
        GameHost.Boot(new MazeguardGame((Uri?)null) { StartInEditor = true }, AppFiles.ContentDirectory);
        Application.StepFrames(5, Frame);

        var panel = SceneObject.FindObjectOfType<MapEditingUI>()!;
        var folders = panel._directory_dropdown!;
        folders.Value = folders.Options.FindIndex(o => o.Text == World);
        Application.StepFrames(2, Frame);
        var files = panel._seed_options_dropdown!;
        Assert.True(files.Options.Count > 0, "the world's folder lists its maps");
        var board = SceneObject.FindObjectOfType<TileGridManager>()!;
        // Not every map need have a suitable tile, so the maps are opened in turn until one does.
        for (int index = 0; index < files.Options.Count; index++)
        {
            files.Value = index;
            Application.StepFrames(2, Frame);
            if (ClosableRouteCell(board) is not { } cell) continue;

            string map = Path.GetFileNameWithoutExtension(files.Options[index].Text);
            // Read before the save below overwrites the file.
            string original = File.ReadAllText(Path.Combine(_content, "maps", World, files.Options[index].Text));
            var tile = board._holder!.SceneObject.GetComponentsInChildren<EditorTile>().Single(t => t.coord.Equals(cell));
            tile.UpdateType();
            // Confirms that the editor's current mode turns an empty tile into an obstacle.
            Assert.Equal("Obstacle", tile.type!.Name);
            panel._save_button!.OnClick.Invoke();
            Assert.Empty(log.Errors);
            return (map, cell, original);
        }
        // Fails loudly, since without such a tile the test would have nothing to check.
        throw new InvalidOperationException("no map of the world has a route tile that can be closed");
    }

    /// <summary>An empty tile of the route whose closing leaves every target reachable from the spawn.</summary>
    static Coord? ClosableRouteCell(TileGridManager board)
    {
        var tiles = board._tiles;
        var spawn = board._manager!.tile_grid!.spawn_point;
        var targets = new List<Coord>();
        for (int x = 0; x < tiles.GetLength(0); x++)
            for (int y = 0; y < tiles.GetLength(1); y++)
                if (tiles[x, y].Name == "Target") targets.Add(new Coord(x, y));
        var obstacle = AssetDatabase.Get<Tiles>(LevelBoard.TileTypesName).TileDictionary["Obstacle"];
        var pathfinder = AssetDatabase.Get<DijkstrasPathfinder>("dijkstras_pathfinder");
        foreach (var cell in LevelFixture.Route(board))
        {
            // Spawn, targets and tiles of other types on the route are passed over.
            if (tiles[cell.x, cell.y].Name != "Empty") continue;
            // Clone copies the array but shares the tile objects, so replacing one entry leaves
            // the editor's board untouched, and each candidate is tried alone.
            var closed = (Tile[,])tiles.Clone();
            closed[cell.x, cell.y] = obstacle;
            // Being on the route does not make a tile essential: it qualifies when the pathfinder
            // still finds a way from the spawn to each target.
            if (targets.All(t => pathfinder.IsTraversableBetweenPoints(closed, spawn, t))) return cell;
        }
        return null;
    }

    /// <summary>Calls the next wave and plays until it is over; gives the board cells the enemies stood on.</summary>
    static HashSet<Coord> PlayAWave(LevelFixture level)
    {
        var grid = level.Board._manager!.tile_grid!.grid;
        var walked = new HashSet<Coord>();
        // Remembered before the wave is sent, because a change of this index is part of how its
        // end is recognised.
        int wave = level.WaveIndex.Value;
        level.Loop.SendNextWaveImmediately();
        // At most 7200 frames, so a wave that never ends fails the assertion below instead of
        // hanging the test.
        for (int frame = 0; frame < 120 * 60; frame++)
        {
            level.Step();
            foreach (var enemy in level.Enemies.enemies.Where(e => e.ActiveInHierarchy))
                walked.Add(grid.PositionToCoord(enemy.Transform.Position));
            // Both conditions are needed: the index can move on while enemies are still walking,
            // and early on there may be no active enemy yet.
            if (level.WaveIndex.Value != wave && !level.Enemies.enemies.Any(e => e.ActiveInHierarchy)) break;
        }
        Assert.True(level.WaveIndex.Value != wave, "the wave did not end");
        Assert.True(level.Enemies._enemies_spawned > 0);
        return walked;
    }

    static void CopyFolder(string from, string to)
    {
        // Folders are made first because File.Copy does not create missing ones. Relative paths
        // keep the layout: from/maps/world_1 becomes to/maps/world_1.
        foreach (var dir in Directory.EnumerateDirectories(from, "*", SearchOption.AllDirectories))
            Directory.CreateDirectory(Path.Combine(to, Path.GetRelativePath(from, dir)));
        foreach (var file in Directory.EnumerateFiles(from, "*", SearchOption.AllDirectories))
            File.Copy(file, Path.Combine(to, Path.GetRelativePath(from, file)));
    }
}
