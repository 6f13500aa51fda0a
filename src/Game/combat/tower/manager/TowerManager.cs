using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.GridMap;
using Mazeguard.Utilities;

namespace Mazeguard.Tower;

/// <summary>
/// The level's hold on placed towers: selection and range display, selling for a full refund, moving to
/// another tile, and the placement-cost attribute whose level is the number of towers placed this run.
/// It never refuses a sale or a move because of combat; the upgrade panel locks those buttons.
/// </summary>
public class TowerManager : Player.Input.SelectionManagerBase, IPlacementPricing
{
    public const string InvalidMoveAlert = "Invalid Location!";

    public Currency? _currency;
    public GridMap.Container? _grid_holder;
    public SavedSceneObjects? _saved_game_objects;
    public GameEvent? _sell_tower;
    public GameEvent? _hide_tower_upgrade_panel;
    public GameEvent? _show_tower_radius;
    public GameEvent? _hide_tower_radius;
    public User.Data.UserDataWorldContainer? _data_world;
    public IdleAttribute? _cost_ia;
    public GameEventData? _valid_move_location_data;
    public GameEventData? _show_alert;
    /// <summary>Payload: <see cref="TypeTypePair{T1,T2}"/> of the sold <see cref="Controller"/> and its refund.</summary>
    public GameEventData? _tower_sold;
    public GameEventData? _set_interaction_mode;
    public World.WorldContainer? _world_container;
    public Builder.InteractionMode? _move_mode;
    public Builder.InteractionMode? _normal_mode;
    public Builder.InteractionMode? _interaction_mode;
    public string purchasable_object_string = "base_towers_placed";
    public Controller? _tower_controller;

    /// <summary>The tower whose destruction we are listening for, so it is unsubscribed exactly once.</summary>
    Controller? _watched_tower;

    // The marker rides on the selected tower.
    protected override bool MarkerStaysInPlace => false;

    protected override void Start()
    {
        if (_data_world?.data is { } data) data.IsLoaded(LoadCostIA);
        else LoadCostIA();
    }

    protected override void OnDestroy() => StopWatchingTower();

    // ---- placement count and prices ----

    public void LoadCostIA()
    {
        int count = PlacementCount();
        Log.Info(string.Format("[{0}] Loading Cost IA {1}", Name, count));
        _cost_ia?.LoadCascade(count);
    }

    /// <summary>The placement part of a purchase: nothing for the world's free towers, else the next level's price.</summary>
    public double GetPurchaseCostIA()
    {
        var cost = CostIA();
        if (cost.index == 0 && cost.curr_tier_curr_level < FreeTowers()) return 0;
        return cost.LevelUpCostRounded();
    }

    /// <summary>The placement part of a refund: what the last placement paid.</summary>
    public double GetSellCostIA()
    {
        var cost = CostIA();
        if (cost.index == 0 && FreeTowers() >= cost.curr_tier_curr_level) return 0;
        return cost.CurrCostRounded();
    }

    public bool CanPurchaseMoreTowers()
    {
        var limit = _world_container?.world?.gameplay_data?.max_towers;
        if (limit is not { is_active: true } max) return true;
        return PlacementCount() < max.value;
    }

    public void LevelPurchaseCostIA() => SetPlacementCount(PlacementCount() + 1);

    /// <summary>Never below 0: a sale with no placement counted (a save that lost its count) must not leave a negative level.</summary>
    public void DeLevelPurchaseCostIA() => SetPlacementCount(Math.Max(PlacementCount() - 1, 0));

    public double GetSellValue(Controller tower)
    {
        double value = GetSellCostIA();
        if (tower.GetTowerData() is { } type) value += type.GetSellValue() + type.GetPredecessorsSellValue();
        return value;
    }

    // ---- selling ----

    public void Sell(object? my_object)
    {
        // A tower already sold this frame is still there until the frame ends; it pays only once.
        if (my_object is not Controller tower || tower.IsDestroyed || tower.SceneObject.IsBeingDestroyed) return;
        Log.Info("[Tower.Manager] Selling Tower");
        Highlight(false);
        _hide_tower_radius?.Raise(Name, true);
        _sell_tower?.Raise(Name, true);
        double refund = GetSellValue(tower);
        _tower_sold?.Raise(Name, new TypeTypePair<Controller, double>(tower, refund));
        // A tower that never got its tile stands on a cell that may be another tower's.
        if (tower.PurchasedSceneObject() is not { Holds_board_tile: false })
            Board()?.RemoveTower(tower.Transform.Position);
        RemoveTowerFromSavedObjects(tower);
        tower.Destroy();
        Log.Info(string.Format("{0} Selling tower for {1}", Name, refund));
        // Gold coming back was earned once already: it must not count as lifetime earnings again.
        _currency?.Refund(refund);
        DeLevelPurchaseCostIA();
    }

    public void RemoveTowerFromSavedObjects(Controller tower)
    {
        if (tower.PurchasedSceneObject() is { Saved_game_object: { } record } link)
            _saved_game_objects?.RemoveSavedObject(link.Type_key, record);
    }

    // ---- selection ----

    public void Set(object? my_object)
    {
        if (my_object is not SceneObject pressed) return;
        _game_object = pressed;
        var tower = pressed.GetComponent<Controller>();
        if (tower == null)
        {
            _hide_tower_upgrade_panel?.Raise(Name, true);
            Deselect();
            return;
        }
        if (_interaction_mode?.allow_tower_selection == true)
        {
            _tower_controller = tower;
            Select();
        }
        // Also in modes that do not select, so they receive tapped towers (an evolution comparison).
        _interaction_mode?.tower_selection_game_event?.Raise(Name, tower);
    }

    public void Select()
    {
        _show_tower_radius?.Raise(Name, true);
        Highlight(true);
        StopWatchingTower();
        if (_tower_controller == null) return;
        _watched_tower = _tower_controller;
        _watched_tower.destroy_listener += HandleTowerDestroyed;
    }

    public void Deselect()
    {
        _hide_tower_radius?.Raise(Name, true);
        Highlight(false);
        StopWatchingTower();
    }

    public void HandleTowerDestroyed()
    {
        if (!IsDestroyed) Highlight(false);
    }

    void StopWatchingTower()
    {
        if (_watched_tower != null) _watched_tower.destroy_listener -= HandleTowerDestroyed;
        _watched_tower = null;
    }

    public void SetInteractionMode(object? interaction_mode_object)
    {
        if (interaction_mode_object is Builder.InteractionMode mode) _interaction_mode = mode;
    }

    // ---- moving ----

    public void Move(object? my_object)
    {
        if (my_object is not Controller tower) return;
        if (tower.PurchasedSceneObject() is { Holds_board_tile: false }) return;
        var board = Board();
        if (board?._manager?.tile_grid is not { } grid) return;
        _set_interaction_mode?.Raise(Name, _move_mode);
        var buildable = board.GetValidBuildLocations(tower.Transform.Position);
        _valid_move_location_data?.Raise(Name, MoveHighlights(grid, buildable, TowerTile(board)));
        _tower_controller = tower;
    }

    static HighlightState[,] MoveHighlights(TileGrid grid, bool[,] buildable, Tile? tower_tile)
    {
        var combined = grid.tiles_combined;
        int w = combined.GetLength(0), h = combined.GetLength(1);
        var highlights = new HighlightState[w, h];
        for (int x = 0; x < w; x++)
            for (int y = 0; y < h; y++)
                highlights[x, y] = ReferenceEquals(combined[x, y], tower_tile) ? HighlightState.Off
                    : buildable[x, y] ? HighlightState.Valid
                    : HighlightState.Invalid;
        return highlights;
    }

    public void FinalizeMove(object? my_object)
    {
        if (my_object is not SceneObject tile || _tower_controller is not { IsDestroyed: false } tower) return;
        var board = Board();
        if (board == null) return;
        var destination = tile.Transform.Position;
        if (!board.MoveTower(tower.Transform.Position, destination))
        {
            _show_alert?.Raise(Name, InvalidMoveAlert);
            return;
        }
        tower.Transform.Position = destination;
        tower.PurchasedSceneObject()?.Saved_game_object?.SetPosition(destination);
        _set_interaction_mode?.Raise(Name, _normal_mode);
    }

    public void CancelMove() => _set_interaction_mode?.Raise(Name, _normal_mode);

    // ---- helpers ----

    TileGridManager? Board() => _grid_holder?.manager?.tile_grid_manager;

    static Tile? TowerTile(TileGridManager board) =>
        board._tile_types?.TileDictionary.TryGetValue("Tower", out var tile) == true ? tile : null;

    int FreeTowers() => _world_container?.world?.gameplay_data?.num_free_towers ?? 0;

    int PlacementCount() => _data_world?.data?.ints_prestige.Get(purchasable_object_string, 0) ?? 0;

    void SetPlacementCount(int count)
    {
        if (_data_world?.data is { } data) data.ints_prestige.Value[purchasable_object_string] = count;
        _cost_ia?.LoadCascade(count);
    }

    IdleAttribute CostIA() => _cost_ia ?? throw new InvalidOperationException($"[{Name}] has no placement-cost attribute");
}
