using Mazeguard.Engine;
using Mazeguard.Tower;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// The whole game booted headless on the shipped content over a fresh data folder, stepped until the
/// current world's level scene is up. Frames are fixed at 1/60 s of engine time unless a run sets
/// <see cref="FrameTime"/>. Given a backend it plays online, each frame after the backend's answers.
/// </summary>
sealed class LevelFixture : IDisposable
{
    public const float Frame = 1f / 60f;
    readonly string _previousDataDirectory = AppFiles.DataDirectory;
    public readonly string DataDirectory;
    public readonly LogCapture Log;
    readonly bool _online;

    /// <summary>The draws a level test starts from: its map and its spawn lanes are the same on every run.</summary>
    public const int RandomSeed = 1;

    /// <summary>Where the last fixture's clock stopped, so a restart on the same folder never goes back in time.</summary>
    static DateTime _clockStoppedAt = DateTime.MinValue;

    /// <param name="tutorial">Keep the tutorial of a first start; without it the level plays as for a player past it (its window and dimmed background would take the presses).</param>
    /// <param name="startUtc">When the game's clock starts (boosts, free gems); by default now, never before the last fixture stopped.</param>
    /// <param name="backend">The backend to play against; without one the game plays from its save files alone.</param>
    public LevelFixture(string? dataDirectory = null, bool tutorial = false, DateTime? startUtc = null, Uri? backend = null)
    {
        _online = backend != null;
        Application.Reset();
        // A fresh start picks its map at random; a scripted player's result must not depend on the draw.
        Rand.InitState(RandomSeed);
        // The game's "now" follows the stepped frames, so a slow machine plays the same run.
        Time.Clock = new FrameClock(startUtc ?? (DateTime.UtcNow > _clockStoppedAt ? DateTime.UtcNow : _clockStoppedAt));
        Engine.Log.WriteToConsole = false;
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        DataDirectory = dataDirectory ?? Directory.CreateTempSubdirectory("mazeguard-level").FullName;
        AppFiles.DataDirectory = DataDirectory;
        Log = Engine.Log.Capture();
        GameHost.Boot(new MazeguardGame(backend), AppFiles.ContentDirectory);
        for (int i = 0; i < 120 && SceneObject.FindObjectOfType<TowerManager>() == null; i++)
            Step();
        if (SceneObject.FindObjectOfType<TowerManager>() == null)
            throw new InvalidOperationException("The level scene did not load:\n" + string.Join("\n", Log.Errors));
        if (!tutorial) SceneObject.FindObjectOfType<Utilities.Tutorial.TutorialManager>()?.SceneObject.SetActive(false);
        Step(5);
    }

    public TowerManager Towers => SceneObject.FindObjectOfType<TowerManager>()!;
    public Builder.ObjectSpawner Spawner => SceneObject.FindObjectOfType<Builder.ObjectSpawner>()!;
    public WaveGroupManager Loop => SceneObject.FindObjectOfType<WaveGroupManager>()!;
    public Enemy.Spawner Enemies => SceneObject.FindObjectOfType<Enemy.Spawner>()!;
    public GridMap.TileGridManager Board => SceneObject.FindObjectOfType<GridMap.TileGridManager>()!;
    public Currency Gold => AssetDatabase.Get<Currency>("gold");
    public World.Lives Lives => AssetDatabase.Get<World.Lives>("Level Lives");
    public SharedInt WaveIndex => AssetDatabase.Get<SharedInt>("_current_wave_index");

    public Tower.TowerPurchasePanel PurchasePanel => SceneObject.FindObjectOfType<Tower.TowerPurchasePanel>()!;
    public Tower.TowerUpgradePanel UpgradePanel => SceneObject.FindObjectOfType<Tower.TowerUpgradePanel>()!;
    public List<Tower.Controller> PlacedTowers => SceneObject.FindObjectsOfType<Tower.Controller>();

    public SceneObject Tile(int x, int y) => Board._holder!.Find($"Tile {x},{y}")!.SceneObject;

    public User.Data.UserDataWorld WorldData => AssetDatabase.Get<User.Data.UserDataWorldContainer>("current_world_data").data;

    /// <summary>The type names of the board's tiles at index y·W + x, as a map stage lists them.</summary>
    public string[] BoardNames()
    {
        var tiles = Board._tiles;
        int w = tiles.GetLength(0), h = tiles.GetLength(1);
        var names = new string[w * h];
        for (int y = 0; y < h; y++)
            for (int x = 0; x < w; x++)
                names[y * w + x] = tiles[x, y].Name;
        return names;
    }

    /// <summary>
    /// The board a stage of the world's map gives, generated apart from the level from the map's
    /// text on the world's stage grids with the level's tile types: names at index y·W + x.
    /// </summary>
    public static string[] ExpectedBoard(string mapText, int stage)
    {
        var grids = AssetDatabase.Get<World.WorldContainer>("current_world").world!.gameplay_data!.gridmap_sequence_datas!.value;
        var record = GridMap.MapFile.FromText(mapText, "expected map", grids[0])!;
        var types = AssetDatabase.Get<Mazeguard.Tiles>(Scenes.LevelBoard.TileTypesName).TileDictionary;
        var sequence = MapFixtures.Generate(record, types, grids.ToArray());
        return GridMap.MapStageData.GetTileGridAsStringArray(sequence.GetTileGridForStage(stage)!, record.tile_modifications_dictionary);
    }

    /// <summary>The text of the current world's map of that name.</summary>
    public static string MapText(string name) =>
        AssetDatabase.Get<World.WorldContainer>("current_world").world!.gameplay_data!.maps!.assets.Single(m => m.name == name).text;

    /// <summary>Every tile where a tower could stand now, nearest the route first.</summary>
    public List<(int X, int Y)> BuildableTiles()
    {
        var buildable = Board.GetValidBuildLocations();
        var route = Route();
        var tiles = new List<(int X, int Y)>();
        for (int x = 0; x < buildable.GetLength(0); x++)
            for (int y = 0; y < buildable.GetLength(1); y++)
                if (buildable[x, y]) tiles.Add((x, y));
        return tiles.OrderBy(t => route.Count == 0 ? 0 : route.Min(p => Math.Abs(p.x - t.X) + Math.Abs(p.y - t.Y))).ToList();
    }

    /// <summary>The cells of the enemies' route from the spawn to the first target.</summary>
    public List<Coord> Route() => Route(Board);

    /// <summary>The cells of the board's route from the spawn to the first target.</summary>
    public static List<Coord> Route(GridMap.TileGridManager board)
    {
        var paths = board.waypoints[0].PathsToDestination;
        var cell = board._manager!.tile_grid!.spawn_point;
        var route = new List<Coord> { cell };
        while (paths.TryGetValue(cell, out var next) && !next.Equals(cell) && route.Count < 10_000)
        {
            route.Add(next);
            cell = next;
        }
        return route;
    }

    /// <summary>A press on the board, as the input manager announces it.</summary>
    public void Press(SceneObject target)
    {
        AssetDatabase.Get<GameEventData>("_input_game_object_selected_data").Raise("test", target);
        Step(2);
    }

    /// <summary>Taps a tile and the purchase panel's buy button, as a player does; true when a tower was added.</summary>
    public bool BuyTower(int x, int y)
    {
        int before = PlacedTowers.Count;
        Press(Tile(x, y));
        var button = PurchasePanel._purchase_button!;
        button.Press();
        Step(2);
        return PlacedTowers.Count > before;
    }

    /// <summary>The engine seconds of one frame; a long run may take coarser frames.</summary>
    public float FrameTime = Frame;

    public void Step(int frames = 1)
    {
        if (_online) BackendPacing.StepFrames(frames, FrameTime);
        else Application.StepFrames(frames, FrameTime);
    }

    public void StepSeconds(float seconds) => Step((int)MathF.Ceiling(seconds / FrameTime - 1e-4f));

    /// <summary>Quits as the window's close does: the quit save runs.</summary>
    public void Quit() => GameHost.Quit(new MazeguardGame());

    public void Dispose()
    {
        // Saves handed to the save worker land in this fixture's folder, not after it is gone.
        User.Data.SaveWriter.WaitForWrites();
        _clockStoppedAt = Time.UtcNow;
        Log.Dispose();
        AppFiles.DataDirectory = _previousDataDirectory;
        Application.Reset();
    }
}
