/*
 * Drives a booted level through its main paths: the first wave, a tower that earns gold, a change
 * of world and a gem grant from the server record. Each test builds its own LevelFixture, acts
 * through the fixture or by raising game events, steps the simulation and then reads scene objects
 * and shared assets. Time passes in steps the test asks for, so a wait has to be long enough for
 * the behaviour it precedes.
 */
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
        // Nothing may spawn before the call, which ties the enemies seen further down to
        // SendNextWaveImmediately.
        Assert.Equal(0, level.Enemies._enemies_spawned);

        level.Loop.SendNextWaveImmediately();
        // Each pattern waits its opening break (a few seconds) before its first enemy.
        level.StepSeconds(8);
        Assert.True(level.Enemies._enemies_spawned > 0);
        var walker = level.Enemies.enemies.First(e => e.ActiveInHierarchy);
        var before = walker.Transform.Position;
        level.StepSeconds(1);
        Assert.NotEqual(before, walker.Transform.Position);
        Assert.Empty(level.Log.Errors);
    }
}

public class LevelTowerTests
{
    [Fact]
    public void A_tower_bought_on_a_tile_beside_the_route_fires_at_walking_enemies_and_their_kills_pay_gold()
    {
        using var level = new LevelFixture();
        var (x, y) = level.BuildableTiles()[0];
        Assert.True(level.BuyTower(x, y));
        // Assert.Single fails on zero or several towers and hands back the one it found.
        var tower = Assert.Single(level.PlacedTowers);
        // The first two towers of a run cost no placement; the archer has no surcharge.
        Assert.Equal(40.0, level.Gold.Value);
        Assert.Equal("Tower", level.Board._manager!.tile_grid!.tiles_combined[x, y].Name);

        // The baseline is read before the wave is called, so any rise in the lifetime total falls
        // within the forty seconds of battle.
        double lifetime = level.Gold.Value_lifetime;
        level.Loop.SendNextWaveImmediately();
        level.StepSeconds(40);
        Assert.True(tower.stats!.damage!.current_value > 0);
        Assert.True(level.Gold.Value_lifetime > lifetime, "kills paid no gold");
        Assert.Empty(level.Log.Errors);
    }
}

public class LevelWorldTests
{
    [Fact]
    public void Switching_to_the_second_world_reloads_the_level_on_its_own_map_rules_and_tiers()
    {
        using var level = new LevelFixture();
        var worlds = SceneObject.FindObjectOfType<World.WorldManager>()!;
        var second = AssetDatabase.Get<World.WorldData>("world_2");
        worlds.GoToWorld(second);
        // The reload gets thirty steps to finish before anything of the new level is looked up.
        level.Step(30);

        Assert.Empty(level.Log.Errors);
        // A second tower manager here would mean that the previous level's objects outlived the
        // reload.
        Assert.Single(SceneObject.FindObjectsOfType<Tower.TowerManager>());
        Assert.Equal("world_2", AssetDatabase.Get<World.WorldContainer>("current_world").world!.key);
        // Identity is compared, not content: the loop has to hold the second world's own tier
        // group.
        Assert.Same(second.gameplay_data!.wave_tier_group, level.Loop._wave_group_container!.value);
        Assert.StartsWith("world_2", level.Board._manager!.tile_grid!.grid.name);
        // The second world gives no free towers: the first placement already costs.
        Assert.True(level.Towers.GetPurchaseCostIA() > 0);
    }
}

public class LevelServerGrantTests
{
    [Fact]
    public void A_gem_grant_in_a_fresh_server_record_is_credited_to_the_world_in_play_once()
    {
        using var level = new LevelFixture();
        var server = AssetDatabase.Get<User.Data.UserDataServerSideContainer>("server_side_data").data!;
        var gems = AssetDatabase.Get<Currency>("gems");
        // The grant's key joins a world's key and a suffix, so it is meant for world_1, the world
        // a new player starts in.
        string key = "world_1" + User.Data.UserDataManager.PrestigeGemsGrantSuffix;
        server.data_download_required.Value = true;
        server.doubles.Value[key] = 25;

        var refreshed = AssetDatabase.Get<GameEvent>("_server_side_data_refreshed");
        // The event is raised twice on purpose. The first raise credits 25 and sets the entry to
        // 0, so the second finds nothing left; paying twice would give 50.
        refreshed.Raise("test", true);
        refreshed.Raise("test", true);

        Assert.Equal(25, gems.Value);
        Assert.Equal(0, server.doubles.Value[key]);
    }
}
