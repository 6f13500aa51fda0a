/*
 * Follows an enemy controller through its life: setup from a type, death with reward and events,
 * despawn, and reuse for another life. The first class wires a controller by hand to check where
 * the dying flag is kept. The second takes a ready enemy from EnemyWalkFixture and observes it
 * through recorded channel raises, the reward queue and stepped time. Several tests depend on
 * order, such as the reward being queued before the death is announced, or a new setup cancelling
 * the old life's timer.
 */
using Mazeguard.Engine;
using Mazeguard.Enemy;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Combat.Enemy;

public class ControllerTests
{
    /// <summary>
    /// With a stat block present the flag has one home, on the health component: IsDying reads it
    /// there and AnnounceDeath writes it there, so resetting health alone revives the enemy.
    /// </summary>
    [Fact]
    public void The_dying_flag_of_an_enemy_with_a_stat_block_is_its_health_flag()
    {
        Application.Reset();
        var holder = new SceneObject("Goblin");
        var enemy = holder.AddComponent<EnemyController>();
        var stats = holder.AddComponent<StatsController>();
        stats.health = holder.AddComponent<Health>();
        enemy.stats = stats;

        stats.health.is_dying = true;
        Assert.True(enemy.IsDying);
        stats.health.Setup(10, null, null, 0, () => { }, null, null); // a new life from the pool
        Assert.False(enemy.IsDying);
        enemy.AnnounceDeath();
        Assert.True(stats.health.is_dying);
    }
}

public class ControllerLifeTests
{
    sealed class RecordingAbilities : IUnitAbilities
    {
        public readonly List<string> calls = new();
        /// <summary>
        /// Notes only whether an animator was passed, which keeps the expected log a plain string.
        /// </summary>
        public void Setup(EnemyController enemy, Animator? animator) => calls.Add("setup " + (animator != null));
        public void UpdateCooldowns() => calls.Add("tick");
    }

    [Theory]
    [InlineData(0.0, 14.25f, 1.8f)]
    [InlineData(1.0, 15.75f, 2.2f)]
    [InlineData(0.5, 15f, 2f)]
    public void A_life_draws_its_speed_within_five_percent_and_its_scale_within_ten_percent(double draw, float speed, float scale)
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type());
        var type = level.Type(speed: 10f);
        type.scale_modifier = 2f;

        // The draws are scripted as two fractions, one for speed and one for scale. Both get the
        // same number, so the order of drawing doesn't affect the result.
        using (ScriptedRandom.Fractions(draw, draw))
            enemy.SetupEnemy(type, new Coord(0, 0), null, new Multipliers(3f, 1.5f, 1f, 1f), null, level.Container, enemy._enemy_object, enemy.lane, null);

        // The centre is 10 × 1.5 = 15. A draw of 0 gives 95 % of it, 14.25, and a draw of 1 gives
        // 105 %, 15.75. Scale does the same around 2 with 10 %, while health is not varied.
        Assert.Equal(speed, enemy.stats!.speed!.default_speed, 4);
        Assert.Equal(scale, enemy.Transform.LocalScale.X, 4);
        Assert.Equal(90f, enemy.stats.health!.max_health);
        // The controller works on a copy of the type, so changes made during one life don't reach
        // the shared asset.
        Assert.NotSame(type, enemy.enemy);
        Assert.Same(type.start_state, enemy.current_state);
    }

    [Fact]
    public void A_kill_queues_the_reward_before_announcing_the_death_then_the_type_clone_and_a_second_kill_does_nothing()
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type(reward: 5f), multipliers: new Multipliers(1f, 1f, 2f, 1f));
        var queuedAtDeath = new List<float>();
        // Peeking inside the listener captures the queue at the moment of the announcement. A
        // reward queued afterwards would not be seen here.
        GameEventListener.CreateComponent(new SceneObject("Wallet"), level.Wiring.enemy_died!,
            _ => queuedAtDeath.Add(level.Rewards.sharedQueue.Peek().value));

        enemy.stats!.health!.ApplyDamage(1000f, null, null, null);
        // The lethal damage has already killed the enemy. This repeat must add neither a reward
        // nor an event.
        enemy.Kill();

        // The type's reward of 5 times the currency multiplier of 2.
        Assert.Equal(new[] { 10f }, queuedAtDeath);
        var reward = Assert.Single(level.Rewards.sharedQueue);
        Assert.Same(level.Gold, reward.type);
        Assert.Equal(new[] { "_enemy_died", "_enemy_died_data:Goblin(Clone)" }, level.Channels.Raises);
    }

    [Fact]
    public void A_killed_enemy_raises_the_selection_death_event_once_and_goes_inactive_two_and_a_half_seconds_later()
    {
        var level = new EnemyWalkFixture("S...T");
        int returned = 0;
        var enemy = level.Enemy(level.Type(), on_death: () => returned++);
        var selected = new ChannelRecorder();
        enemy.AddDeathEvent(selected.Event("_selected_enemy_died"));

        enemy.stats!.health!.ApplyDamage(1000f, null, null, null);
        // The return callback runs at the moment of death, although the object stays active for
        // another 2.5 s.
        Assert.Equal(1, returned);
        Assert.Equal(new[] { "_selected_enemy_died" }, selected.Raises);
        // The added event is dropped once raised, so it can't carry over into the next life of a
        // reused enemy.
        Assert.Null(enemy._externally_added_death_event);
        Assert.True(enemy.IsDying);

        Application.StepSeconds(2.4f);
        Assert.True(enemy.SceneObject.ActiveSelf);
        Application.StepSeconds(0.2f);
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Fact]
    public void A_new_life_stops_the_deactivation_the_last_one_scheduled()
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type());
        enemy.stats!.health!.ApplyDamage(1000f, null, null, null);
        Application.StepSeconds(1f);

        enemy.SetupEnemy(level.Type(), new Coord(0, 0), level.Board.Hub.first_waypoint, new Multipliers(), null, level.Container, enemy._enemy_object, enemy.lane, null);
        // The old life's deactivation was due 2.5 s after the death, which is 1.5 s into this
        // wait. Stepping 2 s passes that moment.
        Application.StepSeconds(2f);

        Assert.True(enemy.SceneObject.ActiveSelf);
        Assert.False(enemy.IsDying);
    }

    [Fact]
    public void A_despawned_enemy_leaves_at_once_without_reward_and_calls_the_return()
    {
        var level = new EnemyWalkFixture("S...T");
        int returned = 0;
        var enemy = level.Enemy(level.Type(), on_death: () => returned++);

        enemy.DespawnEnemy();

        // Unlike a kill, there is no delay, no reward and no death event, but the return callback
        // still runs so that the owner gets the enemy back.
        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(1, returned);
        Assert.Empty(level.Rewards.sharedQueue);
        Assert.Empty(level.Channels.Raises);
    }

    [Fact]
    public void The_ability_caster_is_set_up_with_every_life_and_ticks_before_the_state_runs_each_frame()
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type());
        var abilities = new RecordingAbilities();
        enemy.unit_abilities = abilities;

        // The fixture had already set the enemy up before the recorder was attached, so a second
        // Setup is needed for the recorder to see one.
        enemy.Setup();
        Application.Step(1f / 60f);
        Application.Step(1f / 60f);

        Assert.Equal(new[] { "setup True", "tick", "tick" }, abilities.calls);
    }

    [Fact]
    public void Every_holder_casts_through_its_own_ability_caster_set_up_from_its_type_clone_each_life()
    {
        Application.Reset();
        var level = new EnemyWalkFixture("S...T");
        var type = level.Type();
        type.abilities.Add(new Mazeguard.Abilities.AbilitiesData());
        var enemy = level.Enemy(type);

        var caster = enemy.abilities_manager_unit;
        Assert.NotNull(caster);
        // The concrete caster and the interface field refer to one object, so a call through
        // either reaches the same abilities.
        Assert.Same(caster, enemy.unit_abilities);
        Assert.Single(caster!._abilities);
        Assert.NotSame(type.abilities[0], caster._abilities[0]); // the life's own clone of the type, not the shared asset
        Assert.NotSame(type.abilities, caster._abilities);
    }
}
