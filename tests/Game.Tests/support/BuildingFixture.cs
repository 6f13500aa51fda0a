/*
 * Joins a board, a tower world, gold, a TowerManager and an ObjectSpawner so that tests can buy,
 * save, sell and move towers without the user interface. The constructor sets up the board and its
 * saved data first, then fills the manager's and spawner's fields, connects the mode and sell
 * channels, and steps one frame. After that, Buy runs a purchase from payment to placement count,
 * while the recording lists gather what the two components raise. Manager and Spawner share the
 * same grid container, saved objects and alert channel, so a change to one of these reaches both.
 */
using System.Numerics;
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Tower;
using Mazeguard.Utilities;
using Mazeguard.World;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A level's building and tower manager over a built board, wired as the scene wires them: the
/// spawner's sell channel reaches <see cref="TowerManager.Sell"/>, the mode channel reaches the
/// manager. Gold starts at 1000; the placement-cost attribute has tiers of 3 and 4 levels, a
/// placement costing 10, 11, 12 in the first tier and 20, 22, 24, 26 in the second. The offered
/// type "archer" (base cost 50) is built from template "building archer".
/// </summary>
sealed class BuildingFixture
{
    public readonly PlacedTowerFixture Towers = new();
    public readonly BoardManagerFixture Board;
    public readonly GridMap.Container Grid = new() { name = "grid" };
    public readonly SavedSceneObjects Saved = new() { name = "saved objects" };
    public readonly Currency Gold = IdleAttributeFixtures.Gold(1000);
    public readonly WorldContainer WorldHolder = WorldFixtures.Holding("world_1", "world_1");
    public readonly IdleAttribute CostIA;
    public readonly InteractionMode Normal = new() { name = "normal", allow_tower_selection = true };
    public readonly InteractionMode Moving = new() { name = "move" };
    public readonly TowerData ArcherType;
    public readonly PurchasableObject Archer;
    public readonly PurchasableObjects Offered = new() { name = "purchasable objects" };
    public readonly TowerManager Manager;
    public readonly ObjectSpawner Spawner;
    public readonly SceneObject Marker;
    public readonly List<string> Flags = new();
    public readonly List<string> Alerts = new();
    public readonly List<TypeTypePair<Controller, double>> Sold = new();
    public readonly List<SceneObject> Built = new();
    public readonly List<GridMap.HighlightState[,]> MoveGrids = new();

    /// <summary>
    /// Holds the listeners for the fixture's channels, apart from the level object. As a field
    /// initialiser it exists before the constructor body runs, which Flag and Data need.
    /// </summary>
    readonly SceneObject _ears = new("building ears");

    public BuildingFixture(params string[] rows)
    {
        Board = new BoardManagerFixture(rows);
        // The board's obstacles are set up before the hub goes into the Grid container, so the
        // manager and spawner receive a board that is already built.
        Board.Board.SetupObstacles();
        Grid.Set(Board.Hub);
        // The saved objects come from the same world container that the manager gets as
        // _data_world below.
        Saved.Load(Towers.World.Container.data.Saved_game_objects.Value);
        CostIA = IdleAttributeFixtures.WithTiers(Gold, 3, 4);
        // WithTiers names its attribute "damage"; the cost attribute gets its own name and key
        // here, before the manager is given it.
        CostIA.name = CostIA.key = "tower cost";

        ArcherType = Towers.Type("Archer");
        Archer = Purchasable(ArcherType);
        Offered.Value.Add(Archer);
        Offered.Valid.Add(Archer);

        // One channel serves both manager and spawner, so Alerts lists the messages of the two in
        // the order they were raised, without telling which one spoke.
        var alert = Data("alert", p => Alerts.Add((string)p!));
        var modes = new GameEventData { name = "set interaction mode" };
        var sell = new GameEventData { name = "sell tower" };
        using (SceneObject.BuildScope())
        {
            var level = new SceneObject("Level");
            Manager = level.AddComponent<TowerManager>();
            Manager._currency = Gold;
            Manager._grid_holder = Grid;
            Manager._saved_game_objects = Saved;
            Manager._sell_tower = Flag("sell");
            Manager._hide_tower_upgrade_panel = Flag("hide upgrade panel");
            Manager._show_tower_radius = Flag("show radius");
            Manager._hide_tower_radius = Flag("hide radius");
            Manager._data_world = Towers.World.Container;
            Manager._cost_ia = CostIA;
            Manager._valid_move_location_data = Data("move grid", p => MoveGrids.Add((GridMap.HighlightState[,])p!));
            Manager._show_alert = alert;
            Manager._tower_sold = Data("tower sold", p => Sold.Add((TypeTypePair<Controller, double>)p!));
            Manager._set_interaction_mode = modes;
            Manager._world_container = WorldHolder;
            Manager._move_mode = Moving;
            Manager._normal_mode = Normal;
            Manager._interaction_mode = Normal;
            Marker = new SceneObject("Marker", level.Transform);
            Marker.SetActive(false);
            Manager._base_highlight = Marker;
            Manager._local_highlight_pos = new Vector3(0, 0.5f, 0);

            Spawner = level.AddComponent<ObjectSpawner>();
            Spawner._purchasable_objects = Offered;
            Spawner._parent_game_object = new SceneObject("Towers", level.Transform);
            Spawner._saved_game_objects = Saved;
            Spawner._purchased_object_generated = Flag("generated");
            Spawner._show_objects_sold_panel = Flag("objects sold panel");
            Spawner._grid = Grid;
            Spawner._sell_tower_data = sell;
            Spawner._tower_built = Data("tower built", p => Built.Add((SceneObject)p!));
            Spawner._show_alert = alert;
        }
        // These two channels drive the manager instead of being recorded. They are connected here
        // because the handlers are methods of Manager, which has to exist first.
        GameEventDataListener.CreateComponent(_ears, modes, Manager.SetInteractionMode);
        GameEventDataListener.CreateComponent(_ears, sell, Manager.Sell);
        Application.Step(0.02f);
    }

    /// <summary>
    /// Registers a template whose factory makes a new tower of the type on each call. The result is
    /// not put in Offered; the constructor does that for the archer, and a test must do it for
    /// other types it wants offered.
    /// </summary>
    public PurchasableObject Purchasable(TowerData type)
    {
        var template = Template.Register("building " + type.key, () => Towers.NewTower("Tower ", type).SceneObject);
        return new PurchasableObject { name = type.key, Key = type.key, Name = type.display_name, Template = template, tower_data = type };
    }

    /// <summary>
    /// Kept in the world's prestige integers, reading 0 when the key is missing. The setter calls
    /// LoadCostIA after writing, since changing the dictionary alone would not prompt the manager
    /// to reload its cost attribute.
    /// </summary>
    public int Placements
    {
        get => Towers.World.ints_prestige.GetValueOrDefault("base_towers_placed");
        set
        {
            Towers.World.ints_prestige["base_towers_placed"] = value;
            Manager.LoadCostIA();
        }
    }

    public int FreeTowers { set => WorldHolder.world!.gameplay_data!.num_free_towers = value; }

    /// <summary>What a purchase panel does: pays, announces the purchase, counts the placement. Null when the gold was short.</summary>
    public Controller? Buy(int x, int y, PurchasableObject? purchasable = null)
    {
        purchasable ??= Archer;
        // The price is read before the placement is counted. With no placements yet an archer
        // costs 10 + 50 = 60; the fourth placement falls in the second tier and costs 20 + 50 =
        // 70.
        double price = Manager.GetPurchaseCostIA() + purchasable.tower_data!.GetTowerPurchaseCost();
        // Returning here means a refused purchase is neither announced to the spawner nor counted
        // as a placement.
        if (!Gold.Purchase(price)) return null;
        Spawner.HandlePurchaseSuccess((purchasable, Board.At(x, y))); // as the purchase panels send it
        Manager.LevelPurchaseCostIA();
        // Takes the last entry of the spawner's list, so it relies on the spawner having just
        // appended the new tower.
        return Spawner._game_objects[^1].GetComponent<Controller>();
    }

    /// <summary>Saves a record of the given type at a tile without building it.</summary>
    public SavedSceneObject SaveRecord(string type_key, string key, int x, int y)
    {
        var record = new SavedSceneObject(key, Board.At(x, y));
        Saved.AddSavedObject(type_key, record);
        return record;
    }

    /// <summary>
    /// A type without records gives a new empty list that is not stored, so adding to it saves
    /// nothing.
    /// </summary>
    public List<SavedSceneObject> Records(string type_key) => Saved.objects!.GetValueOrDefault(type_key) ?? new();

    /// <summary>
    /// Looks at the children of the spawner's parent object and skips destroyed ones. Every
    /// remaining child is expected to carry a Controller.
    /// </summary>
    public List<Controller> LiveTowers() =>
        Spawner._parent_game_object!.Transform.Children.Select(c => c.SceneObject).Where(o => !o.IsDestroyed)
            .Select(o => o.GetComponent<Controller>()!).ToList();

    public bool IsTower(int x, int y) => Board.CombinedAt(x, y) == Board.Tower;

    /// <summary>The board's tile object at (x, y), as a tap hands it over.</summary>
    public SceneObject Tile(int x, int y) => Board.Board._holder!.GetChild(x * Board.Grid.height + y).SceneObject;

    public static void Frame() => Application.Step(0.02f);

    GameEvent Flag(string name)
    {
        var channel = new GameEvent { name = name };
        GameEventListener.CreateComponent(_ears, channel, _ => Flags.Add(name));
        return channel;
    }

    /// <summary>
    /// Passes the payload on untyped; the callers above cast it, so a payload of another type
    /// throws inside the listener.
    /// </summary>
    GameEventData Data(string name, Action<object?> heard)
    {
        var channel = new GameEventData { name = name };
        GameEventDataListener.CreateComponent(_ears, channel, heard);
        return channel;
    }
}
