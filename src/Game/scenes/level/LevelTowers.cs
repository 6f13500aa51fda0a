using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Player.Input;
using Mazeguard.Tower;

namespace Mazeguard.Scenes;

/// <summary>
/// The level's hold on towers: a press on the board goes to the tile selection and the tower
/// manager; the interaction mode decides where a selected tile goes (the purchase panel, or the
/// end of a move). The spawner builds bought towers and restores the saved ones on every board build.
/// </summary>
public static class LevelTowers
{
    public sealed class Parts
    {
        public required TowerManager Manager;
        public required ObjectSpawner Spawner;
        public required TileManager Tiles;
    }

    static readonly Color SelectionColor = new(1f, 0.93f, 0.45f);
    /// <summary>Above the ground's top, so the marker is not lost in the tile.</summary>
    const float MarkerLift = 0.03f;

    public static Parts Build(SceneObject level, PlayerInputManager input, Currency gold)
    {
        var container = LevelAssets.Get<GridMap.Container>(LevelBoard.ContainerName);
        var saved = LevelAssets.Get<SavedSceneObjects>("Saved Game Objects");
        var selected = LevelAssets.Get<GameEventData>("_input_game_object_selected_data");
        var setMode = LevelAssets.Get<GameEventData>("_set_interaction_mode");
        var normal = LevelAssets.Get<InteractionMode>("mode_normal");
        var move = LevelAssets.Get<InteractionMode>("mode_move");
        var sellData = LevelAssets.Get<GameEventData>("_sell_tower_data");
        var showAlert = LevelAssets.Get<GameEventData>("_show_alert");
        input._input_game_object_selected_data = selected;
        // A press picks a tower before the tile under it; a tile a tutorial step has moved to its
        // own layer is still a tile to press.
        input._layers = new List<LayerMask>
        {
            LayerMask.FromLayers(TowerTemplates.SelectLayer),
            LayerMask.FromLayers(GridMap.TileVisualTemplates.SelectableTileLayer),
            LayerMask.FromLayers(Utilities.Tutorial.TutorialManager.TutorialTileLayer),
        };

        var holder = new SceneObject("Towers", level.Transform);
        var towers = new SceneObject("Placed Towers", holder.Transform);
        Parts parts;
        using (SceneObject.BuildScope())
        {
            var tiles = holder.AddComponent<TileManager>();
            tiles._grid = container;
            tiles._interaction_mode = normal;
            tiles._tile_selected = LevelAssets.Get<GameEvent>("_tile_selected");
            tiles._hide_tower_purchase_panel = LevelAssets.Get<GameEvent>("_hide_tower_purchase_panel");
            tiles._base_highlight = GridMap.TileVisualTemplates.BuildSelectionMarker("Tile Selection Marker", SelectionColor);
            tiles._base_highlight.Transform.SetParent(holder.Transform, false);
            tiles._local_highlight_pos = new System.Numerics.Vector3(0, MarkerLift, 0);

            var manager = holder.AddComponent<TowerManager>();
            manager._currency = gold;
            manager._grid_holder = container;
            manager._saved_game_objects = saved;
            manager._sell_tower = LevelAssets.Get<GameEvent>("_sell_tower");
            manager._hide_tower_upgrade_panel = LevelAssets.Get<GameEvent>("_hide_tower_upgrade_panel");
            manager._show_tower_radius = LevelAssets.Get<GameEvent>("_show_tower_radius");
            manager._hide_tower_radius = LevelAssets.Get<GameEvent>("_hide_tower_radius");
            manager._data_world = LevelAssets.Get<User.Data.UserDataWorldContainer>("current_world_data");
            manager._cost_ia = LevelAssets.Get<Generic.IdleAttribute>("tower_placement_cost");
            manager._valid_move_location_data = LevelAssets.Get<GameEventData>("_set_tile_highlights");
            manager._show_alert = showAlert;
            manager._tower_sold = LevelAssets.Get<GameEventData>("_tower_sold");
            manager._set_interaction_mode = setMode;
            manager._world_container = LevelAssets.Get<World.WorldContainer>("current_world");
            manager._move_mode = move;
            manager._normal_mode = normal;
            manager._interaction_mode = normal;
            manager._base_highlight = GridMap.TileVisualTemplates.BuildSelectionMarker("Tower Selection Marker", SelectionColor);
            manager._base_highlight.Transform.SetParent(holder.Transform, false);
            // Above the tower's footing.
            manager._local_highlight_pos = new System.Numerics.Vector3(0, MarkerLift + 0.08f, 0);

            var spawner = holder.AddComponent<ObjectSpawner>();
            spawner._purchasable_objects = LevelAssets.Get<PurchasableObjects>("purchasable_towers");
            spawner._parent_game_object = towers;
            spawner._saved_game_objects = saved;
            spawner._purchased_object_generated = LevelAssets.Get<GameEvent>("_purchased_object_generated");
            spawner._show_objects_sold_panel = LevelAssets.Get<GameEvent>("_show_objects_sold_panel");
            spawner._grid = container;
            spawner._sell_tower_data = sellData;
            spawner._tower_built = LevelAssets.Get<GameEventData>("_tower_built");
            spawner._show_alert = showAlert;

            // Tiles before the manager: a tile press opens the purchase panel, then the manager hides the tower's.
            GameEventDataListener.CreateComponent(holder, selected, tiles.Set);
            GameEventDataListener.CreateComponent(holder, selected, manager.Set);
            GameEventDataListener.CreateComponent(holder, setMode, tiles.SetInteractionMode);
            GameEventDataListener.CreateComponent(holder, setMode, manager.SetInteractionMode);
            GameEventDataListener.CreateComponent(holder, sellData, manager.Sell);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_move_tower"), manager.Move);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_tile_selected_to_move"), manager.FinalizeMove);
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_cancel_move"), _ => manager.CancelMove());
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_purchasable_object_data"), spawner.HandlePurchaseSuccess);
            // Only the announcement of a fresh board build restores the saved towers.
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_obstacles_generated"), _ => spawner.LoadObjects());
            // A prestige upgrade can change what towers derive their stats from: every standing tower re-derives them.
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_update_towers"), _ =>
            {
                foreach (var tower in towers.GetComponentsInChildren<Controller>()) tower.UpdateTower();
            });
            parts = new Parts { Manager = manager, Spawner = spawner, Tiles = tiles };
        }
        return parts;
    }
}
