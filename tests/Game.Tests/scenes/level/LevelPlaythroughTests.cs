using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Level;

/// <summary>
/// Ten simulated minutes of the first world with a scripted player who plays as a new player
/// would: call the first wave, buy a tower beside the route after every wave, and upgrade the
/// selected tower whenever its upgrade is affordable. Then the game quits and starts again on the
/// same data folder and finds the same run.
/// </summary>
public class LevelPlaythroughTests
{
    const float Minutes = 10;

    [Fact]
    public void Ten_minutes_of_the_first_world_advance_the_waves_earn_and_spend_gold_and_the_run_survives_a_restart()
    {
        string folder;
        int waves, towers;
        double gold, lifetime;
        string map;
        List<string> positions;
        int upgrades = 0, bought = 0;
        using (var level = new LevelFixture())
        {
            folder = level.DataDirectory;
            level.Loop.SendNextWaveImmediately();
            int seen_wave = level.WaveIndex.Value;
            for (float t = 0; t < Minutes * 60; t += 1)
            {
                level.StepSeconds(1);
                if (level.WaveIndex.Value != seen_wave)
                {
                    seen_wave = level.WaveIndex.Value;
                    foreach (var (x, y) in level.BuildableTiles().Take(3))
                        if (level.BuyTower(x, y)) { bought++; break; }
                }
                if (TryUpgrade(level)) upgrades++;
            }
            Assert.Empty(level.Log.Errors);
            waves = level.WaveIndex.Value;
            Assert.True(waves >= 5, $"only {waves} waves in ten minutes");
            Assert.True(bought >= 3, $"only {bought} towers bought");
            Assert.True(upgrades >= 1, "no upgrade was ever affordable");
            // Gold was earned beyond the starting gold and spent on towers and levels.
            Assert.True(level.Gold.Value_lifetime > 40);
            Assert.True(level.Gold.Value < 40 + level.Gold.Value_lifetime);

            towers = level.PlacedTowers.Count;
            gold = level.Gold.Value;
            lifetime = level.Gold.Value_lifetime;
            map = MapKey();
            positions = Positions(level);
            level.Quit();
        }

        using var again = new LevelFixture(folder);
        Assert.Empty(again.Log.Errors);
        Assert.Equal(map, MapKey());
        Assert.Equal(waves, again.WaveIndex.Value);
        Assert.Equal(towers, again.PlacedTowers.Count);
        Assert.Equal(positions, Positions(again));
        Assert.Equal(gold, again.Gold.Value, 6);
        Assert.Equal(lifetime, again.Gold.Value_lifetime, 6);
    }

    static string MapKey() =>
        AssetDatabase.Get<User.Data.UserDataWorldContainer>("current_world_data").data!.strings_prestige.Get("map_key", "");

    static List<string> Positions(LevelFixture level) =>
        level.PlacedTowers.Select(t => $"{t.Transform.Position.X:F2},{t.Transform.Position.Z:F2}").OrderBy(p => p).ToList();

    /// <summary>Selects the first tower and presses its combined upgrade when the button takes it.</summary>
    static bool TryUpgrade(LevelFixture level)
    {
        var tower = level.PlacedTowers.FirstOrDefault();
        if (tower == null) return false;
        if (level.UpgradePanel._tower_controller != tower) level.Press(tower.SceneObject);
        var button = level.UpgradePanel._combined_idle_button?._button;
        if (button == null || !button.IsInteractable()) return false;
        int before = tower._tower?.level_ia?.GetCascadeLevel() ?? 0;
        button.Press();
        level.Step();
        return (tower._tower?.level_ia?.GetCascadeLevel() ?? 0) > before;
    }
}
