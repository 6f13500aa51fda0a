using System.Numerics;
using Mazeguard.Bestiary;
using Mazeguard.Enemies;
using Mazeguard.Enemy;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Player.Input;

namespace Mazeguard.Scenes;

/// <summary>
/// The bestiary in the level: the manager counting sightings and kills in the world's save, the
/// list, details and armour panels with the button that opens the list, the board's enemy
/// selection and the tapped enemy's information panel, on their own canvas above the battle screen.
/// </summary>
public static class LevelBestiary
{
    public const string CanvasName = "Bestiary Canvas";
    // Over the battle screen and the world map's markers, under the boost menu and the shell's notices.
    const int SortOrder = 25;
    const float MarkerSize = 0.8f;
    const float MarkerLift = 0.03f;

    public sealed class Parts
    {
        public required BestiaryManager Manager;
        public required EnemyManager Selection;
        public required Button OpenButton;
        public required EnemiesBestiaryPanel List;
        public required EnemiesDetailsPanel Details;
        public required ArmorTypeDetailsPanel Armor;
        public required EnemiesInfoPanel Info;
    }

    public static Parts Build(SceneObject level, Player.Input.PlayerInputManager input)
    {
        var showList = LevelAssets.Get<GameEvent>("_show_bestiary_panel");
        var showDetails = LevelAssets.Get<GameEventData>(BestiaryPanelView.DetailsChannel);
        var showInfo = LevelAssets.Get<GameEventData>("_show_enemy_info_panel");
        var hideInfo = LevelAssets.Get<GameEvent>("_hide_enemy_info_panel");
        var selectedDied = LevelAssets.Get<GameEvent>("_selected_enemy_died");
        var deselect = LevelAssets.Get<GameEvent>("_deselect_enemy");

        var holder = new SceneObject("Bestiary", level.Transform);
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder).Transform;
        Parts parts;
        using (SceneObject.BuildScope())
        {
            var manager = holder.AddComponent<BestiaryManager>();
            manager._data_world = LevelAssets.Get<User.Data.UserDataWorldContainer>("current_world_data");
            manager._enemies_valid = LevelAssets.Get<Datas>("Known Enemies");
            manager._show_notification = LevelAssets.Get<GameEventData>("_show_reward_alert");
            manager._show_enemy_details_panel = showDetails;
            manager._show_enemy_panel = showList;
            manager._wave_group_container = LevelAssets.Get<World.Wave.TierGroupContainer>("current_tier_group");
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_enemy_spawned_data"), manager.LogEnemySeen);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_enemy_died_data"), manager.LogEnemyKilled);
            GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_save_notification"), _ => manager.Save());

            var open = BestiaryButtonView.Build(canvas);
            var list = BestiaryPanelView.Build(canvas, open, out var armorButton);
            list._bestiary_manager = manager;
            var details = EnemyDetailsPanelView.Build(canvas);
            details._empty_effect_data = LevelAssets.Find<Effects.Data.Base>("effect_data_none");
            var armor = ArmorOverviewView.Build(canvas);
            armor._armor_types = LevelAssets.Get<Types.ArmorTypes>("armor_types");
            armorButton.OnClick.AddListener(armor.Show);
            var info = EnemyInfoPanelView.Build(canvas);
            info._deselect_enemy = deselect;
            info._show_enemy_panel = showList;
            info._show_enemy_details_panel = showDetails;

            GameEventListener.CreateComponent(holder, showList, _ => list.Show());
            GameEventDataListener.CreateComponent(holder, showDetails, details.Show);
            GameEventDataListener.CreateComponent(holder, showInfo, info.Show);
            GameEventListener.CreateComponent(holder, hideInfo, _ => info.Hide());

            var selection = BuildSelection(holder, input, showInfo, hideInfo, selectedDied);
            GameEventListener.CreateComponent(holder, deselect, _ => selection.Deselect());
            // The marker rides on the enemy: it comes back before the dead enemy returns to its pool.
            GameEventListener.CreateComponent(holder, selectedDied, _ => selection.Deselect());
            parts = new Parts { Manager = manager, Selection = selection, OpenButton = open, List = list, Details = details, Armor = armor, Info = info };
        }
        return parts;
    }

    /// <summary>Presses on the enemy layer select an enemy; the input manager tries that layer before towers and tiles.</summary>
    static EnemyManager BuildSelection(SceneObject holder, PlayerInputManager input, GameEventData show, GameEvent hide, GameEvent died)
    {
        var selection = holder.AddComponent<EnemyManager>();
        selection.layer = EnemyHolder.EnemyLayer;
        selection._show_enemy_panel = show;
        selection._hide_enemy_panel = hide;
        selection._selected_enemy_died = died;
        selection._base_highlight = Marker(holder);
        // Just above the ground the enemy stands on, so the tile does not hide it.
        selection._local_highlight_pos = new Vector3(0, MarkerLift, 0);
        input._layers.Insert(0, LayerMask.FromLayers(EnemyHolder.EnemyLayer));
        GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_input_game_object_selected_data"), selection.Set);
        return selection;
    }

    /// <summary>A flat yellow disc under the selected enemy.</summary>
    static SceneObject Marker(SceneObject holder)
    {
        var marker = new SceneObject("Enemy Selection Marker", holder.Transform);
        marker.Transform.LocalScale = new Vector3(MarkerSize, 0.01f, MarkerSize);
        var mesh = marker.AddComponent<MeshRenderer>();
        mesh.Mesh = PrimitiveMesh.Cylinder;
        mesh.SharedMaterial = new Material("Enemy Selection", new Color(1f, 0.85f, 0.25f, 0.7f));
        marker.SetActive(false);
        return marker;
    }
}
