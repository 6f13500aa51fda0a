/*
 * Exercises the developer console in a running level: its visibility, the boost, the jump to a
 * wave and the rebuild on another map. The console appears only after the administrator flag is
 * set and the check is called, so both tests do that before pressing its buttons. Results are read
 * from the shared game state and the board, not from the console.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Level;

public class LevelDevConsoleTests
{
    [Fact]
    public void The_console_stays_hidden_for_a_player_and_once_the_backend_marks_an_administrator_its_boost_reaches_the_wallet_and_the_towers()
    {
        using var level = new LevelFixture();
        var console = SceneObject.FindObjectOfType<DebugConsole>()!;
        Assert.False(console.IsSetUp);
        Assert.False(console._canvas_group_controller!.is_active);

        AssetDatabase.Get<SharedBool>("_admin_user_from_backend").Value = true;
        console.CheckIfConsoleIsActive();
        level.Step();
        Assert.True(console._canvas_group_controller.is_active);

        console._boost_button!.Press();
        level.Step();
        // The exact amount is expected here, not merely a rise over the earlier value.
        Assert.Equal(DebugConsole.BoostAmount, level.Gold.Value);
        Assert.Equal(DebugConsole.BoostAmount, AssetDatabase.Get<Currency>("premium_gems").Value);
        // The tower-unlock menu's unlock-all answered.
        Assert.Contains(level.Log.Messages, m => m.EndsWith(" Unlock All Towers", StringComparison.Ordinal));

        int wave = level.WaveIndex.Value;
        // Dropdown values are option positions. Position 1 for the tier and 2 for the wave must
        // lead to wave index 12, and the last comparison rules out that the run already stood
        // there.
        console._tier_dropdown!.Value = 1;
        console._wave_dropdown!.Value = 2;
        console._set_wave_button!.Press();
        level.Step(3);
        Assert.Equal(12, level.WaveIndex.Value);
        Assert.NotEqual(wave, level.WaveIndex.Value);
        Assert.Empty(level.Log.Errors);
    }

    [Fact]
    public void Rebuilding_on_another_map_of_the_world_puts_that_maps_board_in_play_and_the_run_keeps_the_map()
    {
        using var level = new LevelFixture();
        var console = SceneObject.FindObjectOfType<DebugConsole>()!;
        AssetDatabase.Get<SharedBool>("_admin_user_from_backend").Value = true;
        console.CheckIfConsoleIsActive();
        level.Step();

        var maps = console._map_seed_dropdown!;
        var names = maps.Options.Select(o => o.Text).ToList();
        string playing = level.WorldData.strings_prestige.Get("map_key", "default");
        // The dropdown has to open on the map being played, or the choice of another one below
        // would mean nothing.
        Assert.Equal(playing, names[maps.Value]);
        var stages = SceneObject.FindObjectOfType<GridMap.MapSequenceManager>()!;
        Assert.Equal(LevelFixture.ExpectedBoard(LevelFixture.MapText(playing), stages.current_stage_index), level.BoardNames());

        // Takes the first map that is not in play. The world needs at least two, since a result of
        // -1 would make the later lookup throw.
        int other = names.FindIndex(n => n != playing);
        maps.Value = other;
        console._set_map_seed_button!.Press();
        level.Step(2);

        string chosen = names[other];
        // The choice is kept in two places, the prestige strings and the run's own strings, and
        // both must agree.
        Assert.Equal(chosen, level.WorldData.strings_prestige.Get("map_key", "default"));
        Assert.Equal(chosen, level.WorldData.strings.Get("most_recent_map", ""));
        var expected = LevelFixture.ExpectedBoard(LevelFixture.MapText(chosen), stages.current_stage_index);
        // Makes sure the two maps really differ at this stage; otherwise the next check would pass
        // without any rebuild.
        Assert.NotEqual(LevelFixture.ExpectedBoard(LevelFixture.MapText(playing), stages.current_stage_index), expected);
        Assert.Equal(expected, level.BoardNames());
        // The enemies' route runs on the new board, from its spawn to a target.
        var route = level.Route();
        Assert.Equal("Target", level.Board._tiles[route[^1].x, route[^1].y].Name);
        Assert.Empty(level.Log.Errors);
    }
}
