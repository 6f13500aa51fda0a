using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Scenes;

/// <summary>
/// The administrator's console on its own canvas at the left edge of the battle screen, wired to
/// the wave loop, the wallet, the tower-unlock menu, the world unlocking, the achievements and the board's map choice. It stays hidden and
/// unwired unless the backend marked the account an administrator.
/// </summary>
public static class LevelDevConsole
{
    public const string CanvasName = "Developer Console Canvas";
    /// <summary>Under the battle screen's canvas, so its tower panels and every menu draw over the console.</summary>
    public const int SortOrder = 9;
    const float Width = 300;
    const float Height = 392;
    const float RowHeight = 24;
    const float FontSize = 16;

    public static DebugConsole Build(SceneObject level, World.Wave.WaveGroupManager loop, Tower.TowerUnlockPanel? unlock, Achievements.AchievementManager? achievements)
    {
        var canvas = UIFactory.Canvas(CanvasName, sortOrder: SortOrder);
        // At the left, clear of the openers' column on the right and above the purchase panel; the
        // upgrade panel, drawn over it, covers it whole while a tower is selected (both start under
        // the notice band).
        var fading = ShellViews.FadingPanel(canvas.Transform, "Developer Console", new Vector2(0, 0.5f), new Vector2(12, 24), new Vector2(Width, Height), out var frame);
        var column = frame.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(8, 8, 8, 8);
        column.Spacing = 3;
        column.ChildForceExpandWidth = true;
        var root = frame.Transform;
        Button Row(string text, string name)
        {
            var button = UIFactory.Button(root, text, name: name);
            UIFactory.Sized(Compact(button), preferredHeight: RowHeight);
            return button;
        }

        var skip = LevelAssets.Get<GameEvent>("_console_skip_next_wave");
        var cancel = LevelAssets.Get<GameEvent>("_console_cancel_wave");
        var setWave = LevelAssets.Get<GameEventData>("_console_set_wave");
        var towers = LevelAssets.Get<GameEvent>("_console_unlock_all_towers");
        var worlds = LevelAssets.Get<GameEvent>("_console_unlock_all_worlds");
        var granted = LevelAssets.Get<GameEvent>("_console_unlock_all_achievements");
        DebugConsole console;
        using (SceneObject.BuildScope())
        {
            console = frame.SceneObject.AddComponent<DebugConsole>();
            console._canvas_group_controller = fading;
            console._external_data = LevelAssets.Find<Player.ExternalData>("External Data");
            console._admin_user_from_backend = LevelAssets.Get<SharedBool>("_admin_user_from_backend");
            console._user_data_server_side = LevelAssets.Get<User.Data.UserDataServerSideContainer>("server_side_data");
            console._current_world_user_data = LevelAssets.Get<User.Data.UserDataWorldContainer>("current_world_data");
            console._current_world = LevelAssets.Get<World.WorldContainer>("current_world");
            console._gold = LevelAssets.Get<Currency>("gold");
            console._gems = LevelAssets.Get<Currency>("gems");
            console._boost_gems = LevelAssets.Get<Currency>("premium_gems");
            console._show_alert = LevelAssets.Get<GameEventData>("_show_alert");
            (console._skip_next_wave, console._cancel_wave, console._set_wave_data) = (skip, cancel, setWave);
            (console._unlock_all_towers, console._unlock_all_worlds, console._unlock_all_achievements) = (towers, worlds, granted);
            console._prep_for_map_change = LevelAssets.Get<GameEvent>("_prep_for_map_change");
            console._send_map_key_to_initializer = LevelAssets.Get<GameEventData>("_send_map_key_to_initializer");

            UIFactory.Sized(UIFactory.Label(root, "Developer console", 18, name: "Title"), preferredHeight: 22);
            console._button = Row("Skip next wave", "Skip");
            console._cancel_button = Row("Cancel wave", "Cancel");
            console._tier_dropdown = Choice(root, "Tier", Enumerable.Range(1, 10).Select(i => "Tier " + i));
            console._wave_dropdown = Choice(root, "Wave", Enumerable.Range(1, 10).Select(i => "Wave " + i));
            console._set_wave_button = Row("Go to tier and wave", "Set Wave");
            console._gold_input_field = Field(root, "Gold amount", "Gold");
            console._set_gold_button = Row("Set gold", "Set Gold");
            console._gems_input_field = Field(root, "Gems amount", "Gems");
            console._set_gems_button = Row("Set gems", "Set Gems");
            console._map_seed_dropdown = Choice(root, "Map", Array.Empty<string>());
            console._set_map_seed_button = Row("Rebuild on this map", "Set Map");
            console._boost_button = Row("Boost", "Boost");
            console._unlock_all_worlds_button = Row("Unlock every world", "Unlock Worlds");
            console._unlock_all_achievements_button = Row("Grant every achievement", "Unlock Achievements");
        }
        LevelTestModeToggler.Build(canvas.Transform, console);
        GameEventListener.CreateComponent(level, skip, _ => loop.SkipNextWave());
        GameEventListener.CreateComponent(level, cancel, _ => loop.CancelWave());
        GameEventDataListener.CreateComponent(level, setWave, loop.SetWave);
        if (unlock != null) GameEventListener.CreateComponent(level, towers, _ => unlock.UnlockAll());
        if (achievements != null) GameEventListener.CreateComponent(level, granted, _ => achievements.GrantAllAchievements());
        // The level's world unlocking, looked up when asked: it is built with the worlds, after or before the console.
        GameEventListener.CreateComponent(level, worlds, _ => SceneObject.FindObjectOfType<World.WorldUnlockManager>()?.UnlockAllWorlds());
        return console;
    }

    static Dropdown Choice(Transform root, string label, IEnumerable<string> options)
    {
        var dropdown = UIFactory.Dropdown(root, options, name: label + " Choice");
        UIFactory.Sized(Compact(dropdown), preferredHeight: RowHeight);
        return dropdown;
    }

    static InputField Field(Transform root, string placeholder, string name)
    {
        var field = UIFactory.InputField(root, placeholder, ContentType.IntegerNumber, name: name + " Amount");
        UIFactory.Sized(Compact(field), preferredHeight: RowHeight);
        return field;
    }

    /// <summary>The console's rows are shorter than the theme's, and so is their text.</summary>
    static T Compact<T>(T widget) where T : Component
    {
        foreach (var text in widget.SceneObject.GetComponentsInChildren<Text>(true)) text.FontSize = FontSize;
        return widget;
    }
}
