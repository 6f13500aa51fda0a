using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.Tower;

/// <summary>
/// The level's hold on placed towers: selection and range display, selling for a full refund, moving to
/// another tile, and the placement-cost attribute whose level is the number of towers placed this run.
/// </summary>
public class TowerManager : Component
{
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
    public GameEventData? _tower_sold;
    public GameEventData? _set_interaction_mode;
    public SceneObject? _base_highlight;
    public World.WorldContainer? _world_container;
    public Builder.InteractionMode? _move_mode;
    public Builder.InteractionMode? _normal_mode;
    public Vector3 _local_highlight_pos;
    public Builder.InteractionMode? _interaction_mode;
    public string purchasable_object_string = "base_towers_placed";
    public SceneObject? _game_object;
    public Controller? _tower_controller;

    public double GetPurchaseCostIA() => throw new NotImplementedException();

    public bool CanPurchaseMoreTowers() => throw new NotImplementedException();

    public void LevelPurchaseCostIA() => throw new NotImplementedException();

    public double GetSellValue(Controller tower) => throw new NotImplementedException();

    public void Sell(object? my_object) => throw new NotImplementedException();
}
