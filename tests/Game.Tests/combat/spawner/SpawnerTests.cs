/*
 * Follows enemies through the spawner: taken from a pool, announced, walked or killed, and
 * returned after a one-second delay. The spawner's enemies list holds those still out, and the
 * _all_enemies_inactive event is raised when a return leaves it empty. The fixture records raised
 * events, which the tests count to see when a wave closes. Since holders are reused, several tests
 * overlap two lives of one object and check that timers of the old life leave the new one alone.
 */
using Mazeguard.Engine;
using Mazeguard.Enemy;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Combat.Spawner;

public class SpawnerTests
{
    const string Inactive = "_all_enemies_inactive";
    readonly EnemyWalkFixture _level = new("S...T");
    readonly Mazeguard.Enemy.Spawner _spawner;

    public SpawnerTests() => _spawner = _level.Spawner();

    /// <summary>
    /// A million points is far beyond the health of the enemies used here, and going through
    /// ApplyDamage sets off the ordinary death and the return that follows it.
    /// </summary>
    static void Kill(Controller enemy) => enemy.stats!.health!.ApplyDamage(1e6f, null, null, null);

    [Fact]
    public void A_spawn_is_announced_with_the_type_asset_walks_to_the_target_and_its_return_ends_the_wave()
    {
        var type = _level.Spawnable(damage: 2);
        var enemy = _spawner.Spawn(type, new Multipliers(2f, 1f, 1f, 1f))!;

        Assert.Equal(new[] { "_enemy_spawned", "_enemy_spawned_data:Goblin" }, _level.Channels.Raises);
        // The first multiplier scales health: the default of 30 becomes 60.
        Assert.Equal(60f, enemy.stats!.health!.max_health);
        Assert.Equal(new[] { enemy.SceneObject }, _spawner.enemies);

        _level.Walk(enemy);
        Assert.Equal(18, _level.LivesLeft);
        // Arrival alone does not close the wave; the announcement waits for the delayed return.
        Assert.Equal(0, _level.Count(Inactive));
        Application.StepSeconds(1.05f);
        Assert.Equal(1, _level.Count(Inactive));
        Assert.Empty(_spawner.enemies);
        Assert.True(enemy.has_been_returned);
    }

    [Theory]
    [InlineData(0.0, 0)]
    [InlineData(0.5, 1)]
    [InlineData(1.0, 2)]
    public void The_lane_is_drawn_at_random_and_the_enemy_appears_on_it_beside_the_spawn_tile(double draw, int lane)
    {
        // The offset places the enemy one tile west of the spawn, while its position is already
        // the spawn tile (0,0).
        _level.Board.Model.spawn_offset = new Coord(-1, 0);
        Controller enemy;
        // The first scripted draw picks the lane, with 0, 0.5 and 1 giving lanes 0, 1 and 2; the
        // draws after it are held at 0.5.
        using (ScriptedRandom.Fractions(draw, 0.5, 0.5, 0.5)) enemy = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;

        Assert.Equal(lane, enemy.lane!.number);
        Assert.Equal(enemy.lane.GetLanePosition(new Coord(-1, 0)), enemy.Transform.Position);
        Assert.Equal(new Coord(0, 0), enemy.position);
    }

    [Fact]
    public void Killing_every_enemy_announces_the_empty_wave_once_one_second_after_the_last_kill()
    {
        var first = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        var second = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        Kill(first);
        Application.StepSeconds(0.5f);
        Kill(second);

        // The clock stands at 1.45 seconds. The first enemy went back at 1.0 without an
        // announcement because the second was still out, and the second is due at 1.5.
        Application.StepSeconds(0.95f);
        Assert.Equal(0, _level.Count(Inactive));
        Application.StepSeconds(0.1f);
        Assert.Equal(1, _level.Count(Inactive));
        Application.StepSeconds(3f);
        Assert.Equal(1, _level.Count(Inactive));
    }

    [Fact]
    public void A_killed_holder_is_reused_only_after_its_one_second_return_and_comes_back_as_a_fresh_life()
    {
        var first = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        Kill(first);
        // At 0.9 seconds the killed holder is not yet in the pool, so the spawner has to supply
        // another one.
        Application.StepSeconds(0.9f);
        var during = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        Assert.NotSame(first, during);

        Application.StepSeconds(0.2f);
        Assert.False(first.SceneObject.ActiveSelf);
        var reused = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;

        Assert.Same(first, reused);
        Assert.True(reused.SceneObject.ActiveSelf);
        Assert.False(reused.IsDying);
        Assert.Equal(30f, reused.stats!.health!.current_health);
        // The model of the former life must be gone or reused; otherwise models would pile up
        // under a holder with each spawn.
        Assert.Single(reused.SceneObject.Transform.Children, c => c.SceneObject.Name.StartsWith("Test Enemy Model"));
        Application.StepSeconds(3f); // the killed life's own 2.5-second deactivation was stopped
        Assert.True(reused.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_stale_return_from_an_earlier_life_never_pools_the_living_enemy_now_in_that_holder()
    {
        var enemy = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        Kill(enemy);
        Application.StepSeconds(0.5f);
        // Returns are now due at 1.0 and 1.5 seconds. The holder is pooled by the first and
        // spawned again at 1.1, so the second falls into the new life and must be ignored.
        _spawner.ReturnAllEnemies(); // a second return of the same life, due half a second after the first
        Application.StepSeconds(0.6f);
        var again = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        Assert.Same(enemy, again);

        Application.StepSeconds(0.5f);

        Assert.True(again.SceneObject.ActiveSelf);
        Assert.Contains(again.SceneObject, _spawner.enemies);
        // The one announcement comes from the return at 1.0; the stale return may not add another
        // while the enemy lives.
        Assert.Equal(1, _level.Count(Inactive));
    }

    [Fact]
    public void The_completion_check_lets_vanished_enemies_go_without_announcing_itself_and_their_returns_do()
    {
        var enemy = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        // Switching the object off directly bypasses the return, so the enemy stays listed until
        // the check finds it.
        enemy.SceneObject.SetActive(false);

        _spawner.CheckForWaveCompletion();
        Assert.Equal(0, _level.Count(Inactive));
        Application.StepSeconds(1.05f);
        Assert.Equal(1, _level.Count(Inactive));

        // Here the list is already empty when the check begins, and in that case the check makes
        // the announcement itself, at once.
        _spawner.CheckForWaveCompletion();
        Assert.Equal(2, _level.Count(Inactive));
    }

    [Fact]
    public void An_enemy_that_lost_its_trigger_volume_is_trimmed()
    {
        var enemy = _spawner.Spawn(_level.Spawnable(), new Multipliers())!;
        // Without its collider the enemy is switched off by the check even though it was active,
        // and no reward is paid for it.
        SceneObject.DestroyImmediate(enemy.GetComponent<SphereCollider>()!);

        _spawner.CheckForWaveCompletion();

        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Empty(_level.Rewards.sharedQueue);
    }
}
