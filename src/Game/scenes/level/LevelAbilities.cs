using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Player.Input;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The player's abilities in the level: the ability bar with its aim and cast over the board's input
/// channels (made exclusive to the bar while aiming), the pooled ability areas, the selection panel
/// the bar's slots open, the unlock manager's channels, the selection, hover tooltip and panel of
/// ability tiles, and the abilities the prestige shop offers.
/// </summary>
public static class LevelAbilities
{
    public const string ManagerName = "Player Abilities";
    public const string IndicatorTemplate = "Player Ability Indicator";
    public const string AreaTemplate = "Player Ability Area";

    // The board's selection colour, as on tiles and towers.
    static readonly Color AbilityTileMarkerColor = new(1f, 0.93f, 0.45f);
    // Above the tile's area disc, so the frame is not washed out by it.
    const float AbilityTileMarkerLift = 0.2f;

    public sealed class Parts
    {
        public required AbilitiesActivePanel Bar;
        public required AbilitiesSelectionPanel Selection;
        public required AbilityTileInfoPanel TilePanel;
        public required AbilitiesUnlockManager Unlocks;
    }

    public static Parts Build(SceneObject level, Transform hud, Camera camera, PlayerInputManager input)
    {
        var manager = LevelAssets.Get<AbilitiesManagerPlayer>(ManagerName);
        var timeScale = LevelAssets.Get<SharedFloat>("_time_scale");
        var registry = LevelAssets.Get<ExclusiveGameEventChannel>("Exclusive Game Event Channel");
        var press = LevelAssets.Get<GameEvent>("_mouse_button_down");
        var release = LevelAssets.Get<GameEvent>("_mouse_button_up");
        var drag = LevelAssets.Get<GameEventData>("_input_drag_data");
        var selected = LevelAssets.Get<GameEventData>("_input_game_object_selected_data");
        var shortRelease = LevelAssets.Get<GameEventData>("_input_game_object_deselected_short_data");
        var longRelease = LevelAssets.Get<GameEventData>("_input_game_object_deselected_long_data");
        input._mouse_button_up = release;
        input._input_game_object_deselected_short_data = shortRelease;
        input._input_game_object_deselected_long_data = longRelease;
        // While an ability is aimed these reach the bar alone.
        foreach (var channel in new DataAsset[] { press, release, drag, selected, shortRelease, longRelease })
            MakeExclusive(channel, registry);

        var bar = AbilityBarView.Build(hud);
        var showSelection = LevelAssets.Get<GameEventData>("_show_player_ability_selection_panel");
        using (SceneObject.BuildScope())
        {
            bar._main_camera = camera;
            bar._abilities_manager = manager;
            bar._groud_layer = LayerMask.FromLayers(LevelCameraRig.GroundLayer);
            bar._exclusive_game_event_channel = registry;
            bar._mouse_button_down = press;
            bar._mouse_button_up = release;
            bar._input_drag_data = drag;
            bar._input_game_object_selected_data = selected;
            bar._input_game_object_deselected_short_data = shortRelease;
            bar._input_game_object_deselected_long_data = longRelease;
            bar._ability_cast = LevelAssets.Get<GameEventString>("_player_ability_cast");
            bar._indicator_template = RegisterIndicator();
            bar._ability_controller_template = RegisterArea();
            bar._current_tier_index = LevelAssets.Get<SharedInt>("_current_tier_index");
            bar.time_scale = timeScale;
            bar._current_world = LevelAssets.Get<World.WorldContainer>("current_world");
            foreach (var button in bar._buttons)
            {
                button._show_player_ability_selection_panel = showSelection;
                button._time_scale = timeScale;
            }
        }
        // The bar's own listeners: the ones that still hear these channels while it aims.
        GameEventListener.CreateComponent(bar.SceneObject, press, _ => bar.MouseButtonDown());
        GameEventListener.CreateComponent(bar.SceneObject, release, _ => bar.MouseButtonUp());
        GameEventDataListener.CreateComponent(bar.SceneObject, drag, bar.IsDragging);

        var selection = AbilitySelectionPanelView.Build(hud, out var close);
        selection._abilities_manager = manager;
        selection._ability_selected = LevelAssets.Get<GameEventString>("_player_ability_selected");
        close.OnClick.AddListener(() => selection._canvas_group_controller?.SetActive(false, false, false));
        GameEventDataListener.CreateComponent(selection.SceneObject, showSelection, selection.ShowPanel);

        var tilePanel = BuildAbilityTileSelection(level, hud, camera, input, selected);
        var unlocks = BuildUnlocks(level, manager);
        return new Parts { Bar = bar, Selection = selection, TilePanel = tilePanel, Unlocks = unlocks };
    }

    static void MakeExclusive(DataAsset channel, ExclusiveGameEventChannel registry)
    {
        switch (channel)
        {
            case GameEvent e:
                e._exclusive_game_event_channel = registry;
                e.ResetExclusivity();
                break;
            case GameEventData d:
                d._exclusive_game_event_channel = registry;
                d.ResetExclusivity();
                break;
        }
    }

    /// <summary>A press on an ability tile (in a mode that takes them) opens its panel; closing the panel drops the marker.</summary>
    static AbilityTileInfoPanel BuildAbilityTileSelection(SceneObject level, Transform hud, Camera camera, PlayerInputManager input, GameEventData selected)
    {
        var tileSelected = LevelAssets.Get<GameEventData>("_ability_tile_selected");
        var deselectAll = LevelAssets.Get<GameEvent>("_deselect_all");
        var panel = AbilityTileInfoPanelView.Build(hud);
        panel._deselect_all = deselectAll;
        // The tiles' hover shows this widget in the tooltip box.
        if (!Template.Exists(AbilityInfoDisplayView.TooltipTemplate)) AbilityInfoDisplayView.RegisterTooltip();
        // Ability tiles lie on the plain tiles' cells: a press tries them first.
        int plainTiles = input._layers.FindIndex(m => m == LayerMask.FromLayers(GridMap.TileVisualTemplates.SelectableTileLayer));
        input._layers.Insert(plainTiles < 0 ? input._layers.Count : plainTiles, LayerMask.FromLayers(AbilityTileTemplates.Layer));
        AbilityTileManager tiles;
        using (SceneObject.BuildScope())
        {
            var holder = new SceneObject("Ability Tile Selection", level.Transform);
            tiles = holder.AddComponent<AbilityTileManager>();
            tiles._layer = AbilityTileTemplates.Layer;
            tiles._interaction_mode = LevelAssets.Get<Builder.InteractionMode>("mode_normal");
            tiles._hide_ability_tile_panel = LevelAssets.Get<GameEvent>("_hide_ability_tile_panel");
            tiles._base_highlight = GridMap.TileVisualTemplates.BuildSelectionMarker("Ability Tile Marker", AbilityTileMarkerColor);
            tiles._base_highlight.Transform.SetParent(holder.Transform, false);
            tiles._local_highlight_pos = new Vector3(0, AbilityTileMarkerLift, 0);
            // The pointer resting on an ability tile shows its ability as a tooltip.
            var hover = holder.AddComponent<WorldPointerHover>();
            hover._camera = camera;
            hover._layers = LayerMask.FromLayers(AbilityTileTemplates.Layer);
        }
        GameEventDataListener.CreateComponent(tiles.SceneObject, selected, tiles.Set);
        GameEventDataListener.CreateComponent(tiles.SceneObject, LevelAssets.Get<GameEventData>("_set_interaction_mode"), tiles.SetInteractionMode);
        GameEventDataListener.CreateComponent(panel.SceneObject, tileSelected, panel.Show);
        GameEventListener.CreateComponent(panel.SceneObject, LevelAssets.Get<GameEvent>("_hide_ability_tile_panel"), _ => panel.Hide());
        GameEventListener.CreateComponent(tiles.SceneObject, deselectAll, _ => tiles.Deselect());
        return panel;
    }

    /// <summary>
    /// The prestige shop, where gems are spent, also lists the abilities the player may unlock now;
    /// an ability's icon opens the single-ability unlock panel over the shop, which closes with it.
    /// </summary>
    public static AbilityUnlockPanel BuildUnlockOffers(World.PrestigeDetailsPanel shop)
    {
        var manager = LevelAssets.Get<AbilitiesManagerPlayer>(ManagerName);
        var showUnlock = LevelAssets.Get<GameEventData>("_show_ability_unlock_panel");
        var frame = (RectTransform)shop.Transform;
        var offers = AbilityUnlockPanelView.BuildOffers(frame);
        // Above the shop's own buttons at the bottom, in a frame grown to hold the row.
        offers.Transform.SetSiblingIndex(frame.ChildCount - 2);
        frame.SizeDelta += new Vector2(0, AbilityUnlockPanelView.OffersHeight + 8);
        offers._abilities_manager = manager;
        offers._show_ability_unlock_panel = showUnlock;

        var canvas = shop.Transform.Parent!;
        var panel = AbilityUnlockPanelView.Build(canvas);
        panel._abilities_manager = manager;
        GameEventDataListener.CreateComponent(panel.SceneObject, showUnlock, payload =>
        {
            if (payload is PlayerAbilityData record) panel.Show(record);
        });
        if (shop._canvas_group_controller is { } shopFader)
        {
            shopFader.OnBeforeShow.Add(offers.Refresh);
            shopFader.OnBeforeHide.Add(() => panel._canvas_group_controller?.SetActive(false, false, false));
        }
        return panel;
    }

    /// <summary>The first completed tier of a run opens a second slot.</summary>
    static AbilitiesUnlockManager BuildUnlocks(SceneObject level, AbilitiesManagerPlayer manager)
    {
        using (SceneObject.BuildScope())
        {
            var unlocks = new SceneObject("Ability Unlocks", level.Transform).AddComponent<AbilitiesUnlockManager>();
            unlocks._abilities_manager = manager;
            unlocks._ability_slot_unlock_events.Add(new AbilitySlotGameEventPairing { slot_number = 1, game_event = LevelAssets.Get<GameEvent>("_tier_completed") });
            return unlocks;
        }
    }

    /// <summary>The aiming disc: a flat cylinder one unit across, so its holder's scale is the area's diameter.</summary>
    static Template RegisterIndicator() => Template.Register(IndicatorTemplate, () => Indicator("Ability Indicator").SceneObject);

    static AbilityIndicator Indicator(string name)
    {
        var root = new SceneObject(name);
        var indicator = root.AddComponent<AbilityIndicator>();
        var disc = new SceneObject("Disc", root.Transform);
        disc.Transform.LocalScale = new Vector3(1f, 0.02f, 1f);
        disc.Transform.LocalPosition = new Vector3(0, 0.06f, 0);
        var renderer = disc.AddComponent<MeshRenderer>();
        renderer.Mesh = PrimitiveMesh.Cylinder;
        renderer.SharedMaterial = new Material("Ability Area", new Color(1f, 1f, 1f, 0.35f));
        indicator._game_object = disc;
        return indicator;
    }

    static Template RegisterArea() => Template.Register(AreaTemplate, () => BuildArea("Ability Area").SceneObject);

    /// <summary>An ability's area (a cast's, or an ability tile's): a trigger sphere that gathers enemies, its controller, and its own area disc.</summary>
    internal static AbilityController BuildArea(string name)
    {
        var root = new SceneObject(name);
        var sphere = root.AddComponent<SphereCollider>();
        sphere.IsTrigger = true;
        var controller = root.AddComponent<AbilityController>();
        controller._sphere_collider = sphere;
        var indicator = Indicator("Area Indicator");
        indicator.Transform.SetParent(root.Transform, false);
        controller._ability_indicator = indicator;
        return controller;
    }
}
