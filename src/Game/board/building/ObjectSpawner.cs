using System.Collections;
using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Builder;

/// <summary>
/// Builds towers on the board: a bought one where the player paid for it, and every saved one of an
/// offered type each time the board is rebuilt. A tower that does not fit its tile is sold: a
/// restored one at the end of its type's batch with the notice panel, a bought one before the
/// frame ends with the "Blocks Enemy Path" alert.
/// </summary>
public class ObjectSpawner : Component
{
    public const string BlocksPathAlert = "Blocks Enemy Path";

    public PurchasableObjects? _purchasable_objects;
    public SceneObject? _parent_game_object;
    public SavedSceneObjects? _saved_game_objects;
    public GameEvent? _purchased_object_generated;
    public GameEvent? _show_objects_sold_panel;
    public GridMap.Container? _grid;
    /// <summary>Payload: the misfit's <see cref="Tower.Controller"/>.</summary>
    public GameEventData? _sell_tower_data;
    /// <summary>Payload: the bought tower's scene object.</summary>
    public GameEventData? _tower_built;
    /// <summary>Payload: the alert text for a bought tower that does not fit.</summary>
    public GameEventData? _show_alert;
    public bool _verbose_logging;
    public List<SceneObject> _game_objects = new();
    public List<Tower.Controller> _towers_to_sell = new();

    readonly VerboseLogger _verbose_logger = new();
    /// <summary>The board build the saved towers were last restored onto.</summary>
    object? _restored_board;
    readonly List<Tower.Controller> _bought_misfits = new();
    Routine? _misfit_sale;

    // ---- buying ----

    /// <summary>Answers the purchase channel: a (purchasable object, world position) pair.</summary>
    public void HandlePurchaseSuccess(object? purchase)
    {
        var (purchasable, position) = purchase switch
        {
            TypeTypePair<PurchasableObject, Vector3> pair => (pair.item_1, pair.item_2),
            ValueTuple<PurchasableObject, Vector3> tuple => tuple,
            _ => (null, default),
        };
        if (purchasable == null) return;
        var record = new SavedSceneObject(NewRecordKey(), position);
        var tower = GenerateObject(purchasable, record, position, game_loading: false);
        if (tower == null || !_towers_to_sell.Remove(tower)) return;
        // The panel counts the placement only after this raise returns; selling before then would
        // refund the wrong placement price, so the sale waits for the end of this frame.
        tower.Arm(false);
        _show_alert?.Raise(Name, BlocksPathAlert);
        _bought_misfits.Add(tower);
        if (_misfit_sale is { IsDone: false }) return;
        if (IsActiveAndEnabled) _misfit_sale = StartRoutine(SellBoughtMisfitsAtEndOfFrame());
        else SellBoughtMisfits();
    }

    IEnumerator SellBoughtMisfitsAtEndOfFrame()
    {
        yield return Wait.EndOfFrame;
        SellBoughtMisfits();
    }

    void SellBoughtMisfits()
    {
        // Latest first: each refund is the placement price that purchase paid.
        var misfits = Enumerable.Reverse(_bought_misfits).ToArray();
        _bought_misfits.Clear();
        foreach (var tower in misfits)
            _sell_tower_data?.Raise(Name, tower);
    }

    // ---- restoring ----

    /// <summary>Answers the board's rebuilt announcement; a second call for the same build is ignored.</summary>
    public void LoadObjects()
    {
        var board = _grid?.manager?.tile_grid_manager?._tiles;
        if (board != null && ReferenceEquals(board, _restored_board))
        {
            // The saved towers already stand on this board: a second restore would find every tile
            // taken and sell them all.
            Log.Warning(Name + " LoadObjects: the saved towers are already built on this board");
            return;
        }
        _restored_board = board;
        // A bought misfit still waiting for its sale goes first, so its record is not restored.
        SellBoughtMisfits();
        ClearMap();
        var offered = _purchasable_objects?.GetValidDictionary() ?? new Dictionary<string, PurchasableObject>();
        if (_verbose_logging) _verbose_logger.LogDictionary(Name, offered);
        if (_saved_game_objects?.objects is not { } saved) return;
        if (_grid?.manager?.tile_grid is not { } tile_grid)
        {
            if (saved.Count > 0) Log.Error(Name + " LoadObjects: there is no board to restore the saved towers onto");
            return;
        }
        var check = new SavedRecordCheck(tile_grid);
        foreach (var key in check.KeysWithRecords(saved))
        {
            var records = saved[key];
            bool is_offered = offered.TryGetValue(key, out var purchasable);
            if (_verbose_logging)
                Log.Info(string.Format("{0} LoadObjects [{1}] count: {2} contains_key: {3}", Name, key, records.Count, is_offered));
            if (purchasable == null) continue;
            check.DropUnplaceable(records);
            if (records.Count > 0) GenerateMultipleObjects(purchasable, records);
        }
        check.Report(Name);
    }

    public void ClearMap()
    {
        if (_verbose_logging) Log.Info(string.Format("{0} Clear Map of {1} objects", Name, _game_objects.Count));
        foreach (var tower_object in _game_objects) SceneObject.Destroy(tower_object);
        var cleared = new HashSet<SceneObject>(_game_objects);
        _towers_to_sell.RemoveAll(tower => tower.IsDestroyed || cleared.Contains(tower.SceneObject));
        _game_objects.Clear();
    }

    public void GenerateMultipleObjects(PurchasableObject purchasable, List<SavedSceneObject> records)
    {
        Log.Info(string.Format("{0} GenerateMultipleObjects {1} count: {2}", Name, purchasable, records.Count));
        // One after another: a tower can fail because an earlier one of this load closed a route.
        foreach (var record in records.ToList()) GenerateObject(purchasable, record, record.GetPosition(), game_loading: true);
        if (_towers_to_sell.Count > 0) _show_objects_sold_panel?.Raise(Name, true);
        var misfits = _towers_to_sell.ToArray();
        _towers_to_sell.Clear();
        foreach (var tower in misfits) _sell_tower_data?.Raise(Name, tower);
    }

    // ---- one tower ----

    /// <summary>Builds one tower, fitting or not; a misfit is put on <see cref="_towers_to_sell"/>.</summary>
    public Tower.Controller? GenerateObject(PurchasableObject purchasable, SavedSceneObject record, Vector3 position, bool game_loading)
    {
        if (_verbose_logging) Log.Info(string.Format("{0} GenerateObject {1}, {2} at {3}", Name, purchasable, record, position));
        if (purchasable.Template == null || _grid?.manager?.tile_grid == null)
        {
            Log.Error(Name + " GenerateObject: " + purchasable + " has no template or there is no board");
            return null;
        }
        bool fits = PlaceTowerAtPositionIfPossible(position);
        var tower_object = purchasable.Template.Instantiate(position, Quaternion.Identity, _parent_game_object?.Transform);
        var link = GetPurchasedSceneObject(tower_object);
        link.Setup(record, purchasable);
        link.Holds_board_tile = fits;
        _game_objects.Add(tower_object);
        if (!game_loading)
        {
            _saved_game_objects?.AddSavedObject(link.Type_key, record);
            _tower_built?.Raise(Name, tower_object);
        }
        var tower = tower_object.GetComponent<Tower.Controller>();
        if (tower == null) Log.Error(Name + " GenerateObject: " + purchasable + "'s template has no tower component");
        else if (purchasable.tower_data != null) tower.SetTower(purchasable.tower_data, game_loading);
        _purchased_object_generated?.Raise(Name, true);
        if (!fits && tower != null) _towers_to_sell.Add(tower);
        return tower;
    }

    public bool PlaceTowerAtPositionIfPossible(Vector3 position) =>
        _grid?.manager?.tile_grid_manager?.PlaceTower(position) ?? false;

    public static PurchasedSceneObject GetPurchasedSceneObject(SceneObject scene_object) =>
        scene_object.GetComponent<PurchasedSceneObject>() ?? scene_object.AddComponent<PurchasedSceneObject>();

    /// <summary>
    /// The local time's ticks in hexadecimal; two purchases within one tick of the clock (a coarse
    /// clock, or two in one frame) take the next free tick, since the key holds each tower's records.
    /// </summary>
    string NewRecordKey()
    {
        long ticks = Time.Now.Ticks;
        while (_saved_game_objects?.HasRecordKey(ticks.ToString("x", CultureInfo.InvariantCulture)) == true) ticks++;
        return ticks.ToString("x", CultureInfo.InvariantCulture);
    }
}
