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
        Assert.Equal(DebugConsole.BoostAmount, level.Gold.Value);
        Assert.Equal(DebugConsole.BoostAmount, AssetDatabase.Get<Currency>("premium_gems").Value);
        // The tower-unlock menu's unlock-all answered.
        Assert.Contains(level.Log.Messages, m => m.EndsWith(" Unlock All Towers", StringComparison.Ordinal));

        int wave = level.WaveIndex.Value;
        console._tier_dropdown!.Value = 1;
        console._wave_dropdown!.Value = 2;
        console._set_wave_button!.Press();
        level.Step(3);
        Assert.Equal(12, level.WaveIndex.Value);
        Assert.NotEqual(wave, level.WaveIndex.Value);
        Assert.Empty(level.Log.Errors);
    }
}
