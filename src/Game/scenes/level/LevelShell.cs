/*
 * Sets up the level's shared services and connects each one to the event assets that drive it.
 * Build creates the canvas, the notification queue and the views, then calls one helper each for
 * sound, combat state and the range disc. The parts built here mostly do not call each other: a
 * listener on an asset looked up by name forwards the event to one method. The asset names are
 * therefore the contract with whoever raises the events, and a renamed asset must be renamed here
 * too.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// What the level needs besides the board and the battle screen: the shell's alerts, dialogs and
/// reward notifications on their own canvas, the tooltip box, sound, enemy summons, the combat state that locks
/// selling while enemies walk, and the selected tower's range disc.
/// </summary>
public static class LevelShell
{
    public static void Build(SceneObject level, Enemy.Spawner enemies, Tower.TowerManager towers)
    {
        var canvas = UIFactory.Canvas("Shell Canvas", sortOrder: 30);
        // The queue listens to this asset and the reward view is handed the same one, so the two
        // are joined through the event and neither holds a reference to the other.
        var subscribe = LevelAssets.Get<GameEventData>("_subscribe_to_notification_channel");
        var queue = new SceneObject("Notification Channel", level.Transform).AddComponent<NotificationChannel>();
        queue._time_between_notifications = 0.25f;
        GameEventDataListener.CreateComponent(queue.SceneObject, subscribe, queue.ShowNotification);

        var reward = RewardAlertView.Build(canvas);
        reward._subscribe_to_notification_channel = subscribe;
        GameEventDataListener.CreateComponent(reward.SceneObject, LevelAssets.Get<GameEventData>("_show_reward_alert"), reward.ShowPanel);

        var alert = AlertView.Build(canvas.Transform);
        GameEventDataListener.CreateComponent(alert.SceneObject, LevelAssets.Get<GameEventData>("_show_alert"), alert.ShowAlert);

        ToolTipBoxView.Build();
        var modal = ModalWindowView.Build(canvas.Transform);
        GameEventDataListener.CreateComponent(modal.SceneObject, LevelAssets.Get<GameEventData>("_show_modal_window"), modal.ShowModalWindow);

        BuildSound(level);
        GameEventDataListener.CreateComponent(level, LevelAssets.Get<GameEventData>("_summon_enemy_at_position"), enemies.SpawnAtPosition);
        BuildCombatState(level);
        BuildRangeDisc(level, towers);
    }

    static void BuildSound(SceneObject level)
    {
        AudioManager audio;
        using (SceneObject.BuildScope())
        {
            audio = new SceneObject("Audio", level.Transform).AddComponent<AudioManager>();
            audio._audio_source_template = AudioSourceTemplate.Register();
        }
        // Runs after the scope has closed, when the source template is already assigned.
        audio.SetActive(true);
        GameEventDataListener.CreateComponent(audio.SceneObject, LevelAssets.Get<GameEventData>("_play_sound"), audio.PlaySound);
    }

    /// <summary>Selling and moving are allowed only between waves with no enemy on the board.</summary>
    static void BuildCombatState(SceneObject level)
    {
        var holder = new SceneObject("Combat State", level.Transform);
        CombatStateManager state;
        using (SceneObject.BuildScope())
        {
            state = holder.AddComponent<CombatStateManager>();
            state._selling_is_allowed = LevelAssets.Get<SharedBool>("_selling_is_allowed");
            state._out_of_combat = LevelAssets.Get<SharedBool>("_out_of_combat");
            state._time_scale = LevelAssets.Get<SharedFloat>("_time_scale");
            state._normal_mode = LevelAssets.Get<Builder.InteractionMode>("mode_normal");
            state._set_interaction_mode = LevelAssets.Get<GameEventData>("_set_interaction_mode");
        }
        // Enemies present and wave running are reported by two separate pairs of events, because a
        // wave can finish sending while its enemies still walk. The manager needs all four to know
        // when both are over.
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_enemy_spawned"), _ => state.EnemySpawned());
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_all_enemies_inactive"), _ => state.SetNoEnemiesPresent());
        GameEventStringListener.CreateComponent(holder, LevelAssets.Get<GameEventString>("_wave_started"), _ => state.WaveStarted());
        GameEventListener.CreateComponent(holder, LevelAssets.Get<GameEvent>("_wave_ended"), _ => state.WaveEnded());
    }

    /// <summary>The range disc of the selected tower shows while it is selected.</summary>
    static void BuildRangeDisc(SceneObject level, Tower.TowerManager towers)
    {
        // Both listeners capture this variable. It remembers whose disc is lit, because the
        // manager's selection may have changed by the time the disc must go. Selecting A and then
        // B turns A off and B on; a hide then turns B off.
        Tower.Controller? shown = null;
        GameEventListener.CreateComponent(level, LevelAssets.Get<GameEvent>("_show_tower_radius"), _ =>
        {
            // The old disc goes off before the new one comes on. In the other order, selecting the
            // same tower twice would leave its disc dark.
            shown?.tower_radius?.SetActive(false);
            // With no tower selected this becomes null, and no disc is lit.
            shown = towers._tower_controller;
            shown?.tower_radius?.SetActive(true);
        });
        GameEventListener.CreateComponent(level, LevelAssets.Get<GameEvent>("_hide_tower_radius"), _ =>
        {
            shown?.tower_radius?.SetActive(false);
            shown = null;
        });
    }
}
