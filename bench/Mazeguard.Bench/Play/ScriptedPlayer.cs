using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.Utilities;

namespace Mazeguard.Bench.Play;

/// <summary>
/// How a scripted player spends: how many towers it wants, of which types in turn, and whether it
/// places each one to lengthen the enemies' route (a maze) or just beside it.
/// </summary>
public sealed record Strategy(string Name, int Towers, bool Maze, string[] Types)
{
    public static readonly Strategy[] All =
    [
        new("few towers", 3, false, ["tower_archer"]),
        new("maze", 10, true, ["tower_archer", "tower_archer", "tower_cannon", "tower_archer", "tower_frost"]),
        new("dense maze", 24, true, ["tower_archer", "tower_archer", "tower_cannon", "tower_archer", "tower_frost", "tower_gatling"]),
    ];
}

/// <summary>What one tier of a run came to.</summary>
public sealed class TierResult
{
    public int Tier;
    public int WavesLost;
    public int LivesLost;
    public int LivesLostToBoss;
    public int LivesLostInFirstThreeWaves;
    public int Lives;
    public double Earned;
    public double Cap;
    /// <summary>The wave (1 to 10) after which the gold from kills had filled the cap, or 0.</summary>
    public int CapReachedAfterWave;
    public float GameMinutes;
    public int Towers;
    public int TowerLevels;
    public bool Completed;
    /// <summary>The furthest share of its route any boss of the tier walked (1 = it reached the end).</summary>
    public float BossWalked;
}

/// <summary>
/// The whole game booted headless on the shipped content and played as a player would, through the
/// same presses: it calls the first wave, leaves the automatic calls on, plays at the fast-forward
/// speed, buys towers on tiles through the purchase panel and levels them through the upgrade
/// panel's button, the cheapest level first. It records what each tier cost and paid.
/// </summary>
public sealed class ScriptedPlayer : IDisposable
{
    const float Frame = HeadlessGame.Frame;
    readonly Strategy _strategy;
    readonly string _dataDirectory;
    readonly List<TierResult> _tiers = new();
    readonly Player.Data _wallet;
    readonly World.Wave.TierGroup _group;
    readonly SharedInt _tier;
    readonly SharedInt _wave_in_tier;
    TierResult _current = null!;
    float _tier_started;

    public ScriptedPlayer(Strategy strategy, int seed)
    {
        _strategy = strategy;
        _dataDirectory = HeadlessGame.Boot(seed, "mazeguard-play");

        _wallet = AssetDatabase.Get<Player.Data>("player_wallet");
        _group = AssetDatabase.Get<World.Wave.TierGroupContainer>("current_tier_group").value!;
        _tier = AssetDatabase.Get<SharedInt>("_current_tier_index");
        _wave_in_tier = AssetDatabase.Get<SharedInt>("_current_wave_in_tier");
        var probes = new SceneObject("scripted player probes");
        GameEventDataListener.CreateComponent(probes, AssetDatabase.Get<GameEventData>("_lives_to_remove"), payload =>
        {
            int lost = (int)MathF.Round((payload as CurrencyPairing)?.value ?? 0f);
            _current.LivesLost += lost;
            if (_wave_in_tier.Value == _group.wave_tiers[_current.Tier].wave_count - 1) _current.LivesLostToBoss += lost;
            if (_wave_in_tier.Value < 3) _current.LivesLostInFirstThreeWaves += lost;
        });
        GameEventStringListener.CreateComponent(probes, AssetDatabase.Get<GameEventString>("_wave_lost"), _ => _current.WavesLost++);
        GameEventDataListener.CreateComponent(probes, AssetDatabase.Get<GameEventData>("_wave_tier_completed_data"), payload =>
        {
            if (payload is not IntIntPair pair || pair.item_2 != _current.Tier) return;
            // Read before the completed tier's remainder is paid out.
            _current.Earned = _wallet.GetGoldEarnedOnTier(_group, pair.item_2);
            if (_current.CapReachedAfterWave == 0 && _current.Earned >= _current.Cap - 0.5) _current.CapReachedAfterWave = pair.item_1 + 1;
            if (pair.item_1 == _group.wave_tiers[pair.item_2].wave_count - 1) _current.Completed = true;
        });
        StartTier(0);
    }

    static Tower.TowerManager Towers => SceneObject.FindObjectOfType<Tower.TowerManager>()!;
    static TileGridManager Board => SceneObject.FindObjectOfType<TileGridManager>()!;
    static Tower.TowerPurchasePanel PurchasePanel => SceneObject.FindObjectOfType<Tower.TowerPurchasePanel>()!;
    static Tower.TowerUpgradePanel UpgradePanel => SceneObject.FindObjectOfType<Tower.TowerUpgradePanel>()!;
    static List<Tower.Controller> Placed => SceneObject.FindObjectsOfType<Tower.Controller>();

    void StartTier(int tier)
    {
        _current = new TierResult { Tier = tier, Cap = _group.wave_tiers[tier].gold_cap_buffed, Lives = _group.wave_tiers[tier].lives };
        _tiers.Add(_current);
        _tier_started = Time.TimeSinceStart;
    }

    /// <summary>Plays until <paramref name="tiers"/> tiers are done, or gives up after the game-minute limit.</summary>
    public List<TierResult> Play(int tiers, float game_minutes_limit)
    {
        var speed = AssetDatabase.Get<SharedFloat>("_time_scale");
        speed.value = AssetDatabase.Get<SharedFloat>("_fast_forward_speed").value;
        SceneObject.FindObjectOfType<World.Wave.WaveGroupManager>()!.SendNextWaveImmediately();
        float limit = game_minutes_limit * 60f / speed.value;
        while (Time.TimeSinceStart < limit)
        {
            Application.StepSeconds(0.5f, Frame);
            WatchBosses();
            if (_tier.Value != _current.Tier)
            {
                Close();
                if (_tier.Value >= tiers || _tier.Value >= _group.wave_tiers.Count) return _tiers;
                StartTier(_tier.Value);
            }
            Spend();
        }
        Close();
        return _tiers;
    }

    /// <summary>How far along the route the bosses have come: walked against walked plus what is left from their cell now (the maze may have grown since they set out).</summary>
    void WatchBosses()
    {
        foreach (var enemy in SceneObject.FindObjectsOfType<Enemy.Controller>())
        {
            if (!enemy.SceneObject.ActiveInHierarchy || enemy.enemy?.template?.Name != "Enemy Model Boss") continue;
            float left = Route(Board.waypoints[0].PathsToDestination, enemy.position).Count - 1;
            float walked = enemy.distance_traveled / MathF.Max(1e-3f, enemy.distance_traveled + left);
            _current.BossWalked = MathF.Max(_current.BossWalked, walked);
        }
    }

    void Close()
    {
        _current.GameMinutes = (Time.TimeSinceStart - _tier_started) * AssetDatabase.Get<SharedFloat>("_time_scale").value / 60f;
        _current.Towers = Placed.Count;
        _current.TowerLevels = Placed.Sum(t => t._tower?.level_ia?.GetCascadeLevel() ?? 0);
        if (_current.Earned == 0) _current.Earned = _wallet.GetGoldEarnedOnTier(_group, _current.Tier);
    }

    /// <summary>
    /// While the plan wants more towers the gold is saved for the next one (levels come once the
    /// towers stand, or where no tile is left); then the cheapest affordable level, until none is.
    /// </summary>
    void Spend()
    {
        for (int purchases = 0; purchases < 20; purchases++)
        {
            if (Placed.Count < _strategy.Towers)
            {
                var bought = BuyTower();
                if (bought == true) continue;
                if (bought == false) return;
            }
            if (!UpgradeCheapest()) return;
        }
    }

    /// <summary>True when a tower was bought, false when it is not affordable yet, null when there is no tile or type for it.</summary>
    bool? BuyTower()
    {
        var type = _strategy.Types[Placed.Count % _strategy.Types.Length];
        var purchasable = PurchasePanel._purchasable_objects?.GetValidDictionary().Values.FirstOrDefault(p => p.tower_data?.key == type);
        if (purchasable == null) return null;
        var tile = _strategy.Maze ? MazeTile() : BesideTheRoute();
        if (tile is not { } cell) return null;
        int before = Placed.Count;
        Press(Board._holder!.Find($"Tile {cell.x},{cell.y}")!.SceneObject);
        PurchasePanel.SetPurchasableObject(purchasable);
        var button = PurchasePanel._purchase_button!;
        if (!button.IsInteractable()) return false;
        button.Press();
        Application.StepFrames(2, Frame);
        return Placed.Count > before;
    }

    bool UpgradeCheapest()
    {
        var gold = AssetDatabase.Get<Currency>("gold");
        var tower = Placed.Where(t => t._tower?.level_ia is { } l && l.CanLevelUp() && gold.Enough(l.next_cost))
            .OrderBy(t => t._tower!.level_ia!.next_cost).FirstOrDefault();
        if (tower == null) return false;
        if (UpgradePanel._tower_controller != tower) Press(tower.SceneObject);
        var button = UpgradePanel._combined_idle_button?._button;
        if (button == null || !button.IsInteractable()) return false;
        int before = tower._tower!.level_ia!.GetCascadeLevel();
        button.Press();
        Application.StepFrames(1, Frame);
        return tower._tower!.level_ia!.GetCascadeLevel() > before;
    }

    static void Press(SceneObject target)
    {
        AssetDatabase.Get<GameEventData>("_input_game_object_selected_data").Raise("scripted player", target);
        Application.StepFrames(2, Frame);
    }

    /// <summary>The enemies' route from the spawn to the first target, through the given next-cell map.</summary>
    static List<Coord> Route(IReadOnlyDictionary<Coord, Coord> paths) => Route(paths, Board._manager!.tile_grid!.spawn_point);

    static List<Coord> Route(IReadOnlyDictionary<Coord, Coord> paths, Coord cell)
    {
        var route = new List<Coord> { cell };
        while (paths.TryGetValue(cell, out var next) && !next.Equals(cell) && route.Count < 10_000)
        {
            route.Add(next);
            cell = next;
        }
        return route;
    }

    static List<Coord> Buildable()
    {
        var buildable = Board.GetValidBuildLocations();
        var tiles = new List<Coord>();
        for (int x = 0; x < buildable.GetLength(0); x++)
            for (int y = 0; y < buildable.GetLength(1); y++)
                if (buildable[x, y]) tiles.Add(new Coord(x, y));
        return tiles;
    }

    static int Distance(Coord a, List<Coord> route) => route.Min(p => Math.Max(Math.Abs(p.x - a.x), Math.Abs(p.y - a.y)));

    /// <summary>A tile next to the route, nearest the middle of it, so the tower covers the most of the walk.</summary>
    static Coord? BesideTheRoute()
    {
        var route = Route(Board.waypoints[0].PathsToDestination);
        var middle = route[route.Count / 2];
        return Buildable().Where(t => Distance(t, route) == 1)
            .OrderBy(t => Math.Abs(t.x - middle.x) + Math.Abs(t.y - middle.y)).Cast<Coord?>().FirstOrDefault();
    }

    /// <summary>The tile on or beside the route whose tower lengthens the route the most, tried on the board's own route preview.</summary>
    static Coord? MazeTile()
    {
        var board = Board;
        var route = Route(board.waypoints[0].PathsToDestination);
        var grid = board._manager!.tile_grid!.grid;
        Coord? best = null;
        int best_length = -1;
        foreach (var tile in Buildable().Where(t => Distance(t, route) <= 1))
        {
            if (!board.ValidBuildLocation(grid.CoordToPosition(tile))) continue;
            int length = Route(board.visual_waypoints[0].PathsToDestination).Count;
            if (length > best_length)
            {
                best_length = length;
                best = tile;
            }
        }
        board.RefreshVisualWaypoints();
        return best;
    }

    public void Dispose()
    {
        User.Data.SaveWriter.WaitForWrites();
        Application.Reset();
        try { Directory.Delete(_dataDirectory, true); } catch (IOException) { }
    }
}
