using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Level;

public class LevelSceneTests
{
    [Fact]
    public void A_new_player_starts_on_the_first_worlds_map_with_the_first_wave_waiting_and_a_called_wave_walks_the_maze()
    {
        using var level = new LevelFixture();
        Assert.Empty(level.Log.Errors);
        Assert.Equal("world_1", AssetDatabase.Get<World.WorldContainer>("current_world").world!.key);
        Assert.NotEmpty(level.Board.waypoints);
        Assert.Equal(40.0, level.Gold.Value);

        // The first wave of a run waits for the player.
        level.StepSeconds(10);
        Assert.Equal(0, level.Enemies._enemies_spawned);

        level.Loop.SendNextWaveImmediately();
        level.StepSeconds(3);
        Assert.True(level.Enemies._enemies_spawned > 0);
        var walker = level.Enemies.enemies.First(e => e.ActiveInHierarchy);
        var before = walker.Transform.Position;
        level.StepSeconds(1);
        Assert.NotEqual(before, walker.Transform.Position);
        Assert.Empty(level.Log.Errors);
    }
}
