using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.GridMap;

namespace Mazeguard.Bench.Simulation;

/// <summary>
/// The whole game booted headless on the shipped content, its level's board then rebuilt as a big
/// open serpentine maze: towers stand in walls across the board with a gap at alternate ends, so
/// every tower is beside the route. The wave loop is switched off; instead the enemy count is held
/// by spawning through the level's spawner whenever enemies die or reach the end, and the lives never
/// run out. Towers are built by the level's tower spawner on the tile grid manager, as a purchase is.
/// </summary>
public sealed class BenchLevel : IDisposable
{
    public const float Frame = 1f / 60f;
    /// <summary>Columns between tower walls: the walls leave lanes two tiles wide.</summary>
    const int WallStep = 3;

    public readonly int Width, Height, EnemyTarget, TowerCount;
    public readonly bool StripDrawing;
    public readonly float TimeScale;
    readonly Enemy.Spawner _enemies;
    readonly Enemy.Data _enemyType;
    readonly int _spawnsPerFrame;
    readonly HashSet<SceneObject> _stripped = new();
    readonly string _dataDirectory;

    /// <param name="stripDrawing">The logic floor: every renderer, canvas and particle system on the
    /// enemies and towers is switched off as they come, so only the game's rules run.</param>
    public BenchLevel(int enemies, int towers, bool stripDrawing, int seed = 1)
    {
        EnemyTarget = enemies;
        TowerCount = towers;
        StripDrawing = stripDrawing;
        // Wide enough for the towers with an open route; grows with the enemy count so thousands
        // of enemies are spread along a long walk rather than stacked on the spawn.
        Height = towers <= 20 ? 12 : towers <= 100 ? 24 : 40;
        int walls = (towers + Height - 2) / (Height - 1);
        Width = Math.Max(walls * WallStep + 4, 16);
        if (enemies >= 5000) Width = Math.Max(Width, 64);

        _dataDirectory = HeadlessGame.Boot(seed, "mazeguard-sim");

        foreach (var loop in SceneObject.FindObjectsOfType<World.Wave.WaveGroupManager>()) loop.Enabled = false;
        foreach (var waves in SceneObject.FindObjectsOfType<World.Wave.WaveManager>()) waves.Enabled = false;
        AssetDatabase.Get<World.Lives>("Level Lives").Set(int.MaxValue / 2);
        var timeScale = AssetDatabase.Get<SharedFloat>("_time_scale");
        TimeScale = AssetDatabase.Get<SharedFloat>("_fast_forward_speed").value;
        timeScale.value = TimeScale;

        BuildBoard();
        _enemies = SceneObject.FindObjectOfType<Enemy.Spawner>()!;
        _enemies.ReturnAllEnemies();
        _enemies._lanes.Clear();
        _enemies.setup = false;
        _enemyType = AssetDatabase.Get<Enemy.Data>("Goblin");
        // Top-ups come in at the spawn a few a frame, as a dense wave does.
        _spawnsPerFrame = Math.Max(1, enemies / 100);
        PlaceTowers();
        Step(2);
        Fill();
    }

    public int Enemies => _enemies.enemies.Count;

    /// <summary>
    /// The first enemies appear spread along the whole route, each walking on from its route cell
    /// (the way a summoned enemy appears on the board), so the count starts as it would hold in a
    /// long wave rather than as one heap on the spawn.
    /// </summary>
    void Fill()
    {
        var board = SceneObject.FindObjectOfType<TileGridManager>()!;
        var paths = board.waypoints[0].PathsToDestination;
        var cell = board._manager!.tile_grid!.spawn_point;
        var route = new List<Coord> { cell };
        while (paths.TryGetValue(cell, out var next) && !next.Equals(cell) && route.Count < 100_000)
        {
            route.Add(next);
            cell = next;
        }
        for (int i = 0; i < EnemyTarget; i++)
        {
            int at = (int)((long)i * (route.Count - 1) / EnemyTarget);
            var enemy = _enemies.SpawnAtPosition(_enemyType, route[at + 1], route[at], new Enemy.Multipliers(), tracked: true);
            if (StripDrawing && enemy != null && _stripped.Add(enemy.SceneObject)) Strip(enemy.SceneObject);
        }
    }
    public int Towers => SceneObject.FindObjectsOfType<Tower.Controller>().Count;

    void BuildBoard()
    {
        var board = SceneObject.FindObjectOfType<TileGridManager>()!;
        var tileGrid = board._manager!.tile_grid!;
        var grid = new Data { name = "bench level grid", _grid_size = new Coord(Width, Height), _tile_scalar = tileGrid.grid._tile_scalar };
        tileGrid.Initialize(grid, Vector3.Zero);
        var names = new string[Width * Height];
        for (int y = 0; y < Height; y++)
            for (int x = 0; x < Width; x++)
                names[y * Width + x] = x == 0 && y == Height / 2 ? "Spawn" : x == Width - 1 && y == Height / 2 ? "Target" : "Empty";
        tileGrid.SetStringTiles(names);
        board.SetupObstacles();
    }

    /// <summary>The tower tiles in build order: wall after wall, each wall leaving one end open.</summary>
    public IEnumerable<Coord> TowerTiles()
    {
        for (int wall = 0, x = 2; x < Width - 2; wall++, x += WallStep)
            for (int i = 0; i < Height - 1; i++)
                yield return new Coord(x, wall % 2 == 0 ? i : Height - 1 - i);
    }

    void PlaceTowers()
    {
        var spawner = SceneObject.FindObjectOfType<Builder.ObjectSpawner>()!;
        var purchasable = spawner._purchasable_objects!.GetValidDictionary().Values.First(p => p.tower_data != null);
        var grid = SceneObject.FindObjectOfType<TileGridManager>()!._manager!.tile_grid!.grid;
        int placed = 0, key = 0;
        foreach (var tile in TowerTiles())
        {
            if (placed == TowerCount) break;
            var position = grid.CoordToPosition(tile);
            var record = new SavedSceneObject($"bench{key++:x}", position);
            var tower = spawner.GenerateObject(purchasable, record, position, game_loading: false);
            if (tower == null || spawner._towers_to_sell.Remove(tower))
                throw new InvalidOperationException($"tower {placed} at {tile.x},{tile.y} did not fit");
            if (StripDrawing) Strip(tower.SceneObject);
            placed++;
        }
        if (placed < TowerCount) throw new InvalidOperationException($"only {placed} of {TowerCount} towers fit");
    }

    /// <summary>One frame of play: the count of enemies is topped up, then the game steps.</summary>
    public void Step()
    {
        if (_enemies != null)
        {
            for (int i = 0; i < _spawnsPerFrame && _enemies.enemies.Count < EnemyTarget; i++)
            {
                var enemy = _enemies.Spawn(_enemyType, new Enemy.Multipliers());
                if (StripDrawing && enemy != null && _stripped.Add(enemy.SceneObject)) Strip(enemy.SceneObject);
            }
        }
        Application.StepFrames(1, Frame);
    }

    public void Step(int frames)
    {
        for (int i = 0; i < frames; i++) Step();
    }

    /// <summary>Simulated seconds of one frame at the level's fast-forward speed.</summary>
    public float SimulatedSecondsPerFrame => Frame * TimeScale;

    static void Strip(SceneObject root)
    {
        foreach (var r in root.GetComponentsInChildren<Renderer>(true)) r.Enabled = false;
        foreach (var c in root.GetComponentsInChildren<Canvas>(true)) c.Enabled = false;
        foreach (var p in root.GetComponentsInChildren<ParticleSystem>(true)) p.Enabled = false;
    }

    public void Dispose()
    {
        Application.Reset();
        try { Directory.Delete(_dataDirectory, true); } catch (IOException) { }
    }
}
