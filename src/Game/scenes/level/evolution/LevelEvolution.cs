/*
 * Assembles tower evolution for a level and connects its parts through shared event assets instead
 * of direct calls. A tower sent on _show_tower_evolution_panel reaches the evolution panel; that
 * panel holds the _evolve_tower channel, which EvolveManager.Evolve listens on. The manager in
 * turn holds the two "evolved" channels, which lead to the run statistics and to a refresh of the
 * open upgrade panel. The unlock menu and details panel form a second path, opened by the button
 * and by _show_tower_details_panel. Listeners and managers live on a holder under the level, while
 * the views live on their own canvas.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;
using Mazeguard.Utilities;
using EvolveManager = Mazeguard.Tower.Upgrade.Manager;
using RingManager = Mazeguard.Tower.Upgrade.UIManager;

namespace Mazeguard.Scenes;

/// <summary>
/// Tower evolution in the level: the world's evolution tree written into the tower types at the
/// start, the evolve operation with its progress rings and construction effects, and on their own
/// canvas above the battle screen the evolution panel the upgrade panel opens, the tower-unlock
/// menu (opened by "Evolutions") and the details panel its types open.
/// </summary>
public static class LevelEvolution
{
    public const string CanvasName = "Evolution Canvas";
    // Over the battle screen's panels, under prestige and the shell's notices.
    const int SortOrder = 15;

    /// <summary>
    /// Handles to what Build made, for the caller. The members are required, so a new one must also
    /// be set where Build creates the object.
    /// </summary>
    public sealed class Parts
    {
        public required TowerUpgradePathsManager Trees;
        public required EvolveManager Evolve;
        public required TowerEvolutionPanel Panel;
        public required TowerUnlockPanel Unlock;
        public required TowerDetailsPanel Details;
        public required Button OpenUnlock;
    }

    public static Parts Build(SceneObject level, LevelHudViews hud, RunStatSheetManager run_stats)
    {
        var world = LevelAssets.Get<World.WorldContainer>("current_world");
        var gold = LevelAssets.Get<Currency>("gold");
        var gems = LevelAssets.Get<Currency>("gems");
        var evolve = LevelAssets.Get<GameEventData>("_evolve_tower");
        var evolved = LevelAssets.Get<GameEvent>("_tower_evolved");
        // The same outcome goes out on two channels: the plain event is enough for a refresh,
        // while the statistics need the data that comes with this one.
        var evolvedData = LevelAssets.Get<GameEventData>("_tower_evolved_data");
        var holder = new SceneObject("Tower Evolution", level.Transform);
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder);

        Parts parts;
        using (SceneObject.BuildScope())
        {
            var trees = holder.AddComponent<TowerUpgradePathsManager>();
            trees._world_container = world;
            trees._towers = new List<Datas> { LevelAssets.Get<Datas>("towers_all") };

            var rings = holder.AddComponent<RingManager>();
            // Register returns the template the ring manager is given, and its factory captures
            // the time scale, so every ring made from it shares that one value.
            rings.template = EvolveRingView.Register(LevelAssets.Get<SharedFloat>("_time_scale"));
            var manager = holder.AddComponent<EvolveManager>();
            manager._currency = gold;
            manager._out_of_combat = LevelAssets.Get<SharedBool>("_out_of_combat");
            manager._ui_manager = rings;
            manager._saved_game_objects = LevelAssets.Get<SavedSceneObjects>("Saved Game Objects");
            manager._build_particle_effect = Effect(holder, "Evolve Build Effect", new Color(0.95f, 0.78f, 0.25f), loop: true);
            manager._poof_particle_effect = Effect(holder, "Evolve Poof Effect", new Color(1f, 1f, 1f), loop: false);
            manager._tower_evolved = evolved;
            manager._tower_evolved_data = evolvedData;

            var panel = TowerEvolutionPanelView.Build(canvas.Transform);
            panel._evolve_tower = evolve;
            // TowerEvolutionPanelView.Build always creates the comparison, which is what makes the
            // null-forgiving operator hold here.
            panel._tower_comparison!._currency = gold;

            var unlock = TowerUnlockMenuView.Build(canvas.Transform);
            unlock.Menu._gems = gems;
            unlock.Menu._tower_unlocked_alert = LevelAssets.Get<GameEventData>("_show_reward_alert");
            var bases = LevelAssets.Get<Datas>("towers_root").all;
            // With no root towers this is null, and the loop below adds no tabs.
            unlock.Menu._base_data = bases.FirstOrDefault();
            foreach (var type in bases)
            {
                var tab = TowerUnlockMenuView.Tab(unlock.Tabs, type.display_name);
                // The loop variable is new on each pass, so every tab opens the tree of its own
                // type and not that of the last one.
                tab.OnClick.AddListener(() => unlock.Menu.ShowTree(type));
            }
            unlock.Details._gems = gems;
            unlock.Details._world_container = world;
            // The upgrades that prestige gems buy are the prestige shop's; the menu makes way for it.
            unlock.Menu._show_tower_upgrades_panel = LevelAssets.Get<GameEvent>("_show_prestige_panel");
            unlock.Menu._tower_upgrades_panel_button?.OnClick.AddListener(unlock.Menu.Hide);

            var open = OpenButton(canvas.Transform);
            open.OnClick.AddListener(() => unlock.Menu.Show());

            // From here on the listeners join the event assets to the parts. They come last
            // because they take methods of the panel, manager and details built above.
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_show_tower_evolution_panel"), panel.SetTower);
            GameEventDataListener.CreateComponent(holder, evolve, manager.Evolve);
            GameEventDataListener.CreateComponent(holder, evolvedData, run_stats.LogTowerEvolved);
            GameEventDataListener.CreateComponent(holder, LevelAssets.Get<GameEventData>("_show_tower_details_panel"), unlock.Details.Show);
            // The open upgrade panel shows the evolving tower's cover at once, and its new type once built.
            GameEventListener.CreateComponent(holder, evolved, _ => RefreshUpgradePanel(hud.Upgrade));
            parts = new Parts { Trees = trees, Evolve = manager, Panel = panel, Unlock = unlock.Menu, Details = unlock.Details, OpenUnlock = open };
        }
        // Each group has up to three cards, and empty slots are null and skipped. The loop runs
        // once, so it reaches only the cards that exist at this point; a card added later would
        // need the details channel set separately.
        foreach (var card in parts.Unlock._tower_unlock_group_panels.SelectMany(g => new[] { g._button_1, g._button_2, g._button_3 }))
            if (card != null) card._show_tower_details_panel = LevelAssets.Get<GameEventData>("_show_tower_details_panel");
        return parts;
    }

    /// <summary>
    /// Redraws the upgrade panel only while it has a tower and is open. A missing canvas group
    /// controller gives null, which is not equal to true and so counts as closed.
    /// </summary>
    static void RefreshUpgradePanel(TowerUpgradePanel upgrade)
    {
        if (upgrade._tower_controller != null && upgrade._canvas_group_controller?.is_active == true) upgrade.UpdateContents();
    }

    /// <summary>"Evolutions", at the top right under the bar: opens the tower-unlock menu.</summary>
    static Button OpenButton(Transform canvas)
    {
        var button = UIFactory.Button(canvas, "Evolutions", null, "Evolutions Button");
        var corner = new Vector2(1, 1);
        // The same corner serves as both anchors and the pivot, so the button's top right corner
        // stays 12 units left of and 96 below the canvas's at any screen size.
        button.RectTransform.Set(corner, corner, corner, new Vector2(-12, -96), new Vector2(160, 40));
        return button;
    }

    /// <summary>
    /// Makes an idle particle system under the holder. At 30 particles a second the looping one
    /// keeps about 30 * 0.6 = 18 alive, while the single burst emits about 30 * 0.4 = 12.
    /// </summary>
    static ParticleSystem Effect(SceneObject holder, string name, Color color, bool loop)
    {
        var effect = new SceneObject(name, holder.Transform).AddComponent<ParticleSystem>();
        // Without this the effects could play as soon as the level is built, before any tower
        // evolves.
        effect.PlayOnAwake = false;
        effect.Loop = loop;
        // Particles live 0.6 seconds, so a burst of 0.4 seconds has faded about one second after
        // it starts.
        effect.Duration = loop ? 1f : 0.4f;
        effect.StartColor = color;
        effect.StartSize = 0.12f;
        effect.StartSpeed = 1.5f;
        effect.StartLifetime = 0.6f;
        effect.EmissionRate = 30f;
        return effect;
    }
}
