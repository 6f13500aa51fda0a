/*
 * Runs a launcher against enemies in simulated time and counts its shots, checking the rhythm of
 * attack waits and wind-ups, the lists of enemies in range and seen, and the targeting order. A
 * test builds its own LauncherFixture, adds enemies near the origin, steps the clock and reads
 * shots, health or the launcher's lists. Timing tests mostly go through AssertCheckpoints, which
 * brackets an expected shot between a time just before it and one just after. The order of setup
 * matters, because the launcher's timing starts when an enemy enters range.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower;

public class LauncherTests
{
    // Shots landed at each checkpoint "seconds:shots" after an enemy walks into range. At speed 1
    // the first shot leaves half a period (0.5 s) after the entry, the next ones a period apart.
    [Theory]
    [InlineData(1f, new[] { "0.45:0", "0.6:1", "1.45:1", "1.6:2", "2.6:3" })]
    [InlineData(2f, new[] { "0.2:0", "0.32:1", "0.7:1", "0.82:2", "1.32:3" })]
    [InlineData(0.5f, new[] { "0.9:0", "1.1:1", "2.9:1", "3.1:2" })]
    [InlineData(0f, new[] { "5:0", "30:0" })]
    public void The_launcher_fires_once_a_period_of_game_time(float time_scale, string[] checkpoints)
    {
        // Real time is game time divided by the scale. At scale 2 the shots come at 0.25, 0.75 and
        // 1.25 s, at scale 0.5 they come at 1 and 3 s, and at 0 none comes even after 30 s.
        var fx = new LauncherFixture();
        fx.TimeScale = time_scale;
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        AssertCheckpoints(checkpoints, () => fx.Shots);
    }

    // Ten and a quarter game seconds after the entry: shots at 0.5 s and then every second, however
    // coarse the frames. Each wait used to end on the first frame past it and drop the rest, so at a
    // low frame rate or a high game speed every shot came up to two frames late.
    [Theory]
    [InlineData(0.02f, 1f)]
    [InlineData(0.1f, 1f)]
    [InlineData(1f / 30f, 4f)]
    [InlineData(0.3f, 1f)]
    public void The_fire_rate_holds_whatever_the_frame_time_and_the_game_speed(float frame, float time_scale)
    {
        var fx = new LauncherFixture();
        fx.TimeScale = time_scale;
        // The huge health and zero speed keep one target alive and in range for the whole run, so
        // nothing but the timing can change the count.
        fx.Enemy("Goblin", new Vector3(2, 0, 0), max_health: 1e6f, speed: 0f);
        // Dividing by the scale gives the same 10.25 game seconds in each row. Shots at 0.5, 1.5
        // and so on to 9.5 make ten, with the eleventh not due until 10.5, which leaves room for
        // coarse frames.
        Application.StepSeconds(10.25f / time_scale, frame);
        Assert.Equal(10, fx.Shots);
    }

    [Fact]
    public void A_wind_up_that_begins_while_paused_waits_for_play()
    {
        var fx = new LauncherFixture();
        fx.TimeScale = 0f;
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        // Five paused seconds must not count towards the first shot: after play resumes it still
        // takes the full half second, so the checkpoints below are measured from the moment of
        // resuming.
        LauncherFixture.Step(5f);

        fx.TimeScale = 1f;
        AssertCheckpoints(new[] { "0.45:0", "0.6:1", "1.6:2" }, () => fx.Shots);
    }

    [Fact]
    public void An_attack_wait_holds_while_paused_and_goes_on_where_it_stopped()
    {
        var fx = new LauncherFixture();
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        LauncherFixture.Step(1f); // first shot at 0.5, the next due at 1.5
        fx.TimeScale = 0f;
        LauncherFixture.Step(10f);
        Assert.Equal(1, fx.Shots);

        // Half a second of the wait was left when the pause began, so the second shot falls 0.5 s
        // after play resumes, between the first two checkpoints, and not immediately after the ten
        // paused seconds.
        fx.TimeScale = 1f;
        AssertCheckpoints(new[] { "0.45:1", "0.6:2", "1.6:3" }, () => fx.Shots);
    }

    // A change 0.7 s after the entry, during the wait after the first shot (due again at 1.5).
    [Theory]
    [InlineData("speed stat x2", new[] { "0.95:1", "1.1:2", "1.45:2", "1.6:3" })] // a period of 0.5 from the shot at 0.5
    [InlineData("time scale 2", new[] { "1.05:1", "1.2:2", "1.55:2", "1.7:3" })] // the 0.6 s left of the wait and the wind-up at double speed
    [InlineData("speed stat x0.5", new[] { "2.4:1", "2.6:2" })]
    public void A_speed_change_during_the_wait_re_times_the_next_attack(string change, string[] checkpoints)
    {
        var fx = new LauncherFixture();
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        // Stops after the first shot at 0.5 and inside the wait for the second, so the change has
        // to act on a wait already running. At half speed the period becomes 2 s and the next shot
        // moves from 1.5 to 2.5.
        LauncherFixture.Step(0.7f);
        Assert.Equal(1, fx.Shots);
        switch (change)
        {
            case "speed stat x2": fx.Stats.speed!.AdjustBy(2f); break;
            case "speed stat x0.5": fx.Stats.speed!.AdjustBy(0.5f); break;
            case "time scale 2": fx.TimeScale = 2f; break;
        }
        // The checkpoint times count from the entry, so the 0.7 s already stepped is passed as the
        // start.
        AssertCheckpoints(checkpoints, () => fx.Shots, start: 0.7f);
    }

    [Fact]
    public void A_speed_upgrade_re_times_the_next_attack()
    {
        var fx = new LauncherFixture();
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        LauncherFixture.Step(0.7f);
        // Raises the default instead of the buff factor. The running wait must pick this up as
        // well, bringing the second shot forward from 1.5 to about 1.0.
        fx.Stats.speed!.UpdateDefaultValue(120f);
        AssertCheckpoints(new[] { "0.95:1", "1.1:2" }, () => fx.Shots, start: 0.7f);
    }

    [Fact]
    public void A_zero_speed_stat_logs_and_stops_until_the_next_entry()
    {
        var fx = new LauncherFixture();
        // The speed has to be zero before the enemy enters, so that the launcher meets it when it
        // starts its routine. It then logs a warning and ends with _shooting false, without
        // firing.
        fx.Stats.speed!.AdjustBy(0f);
        using var log = Log.Capture();
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        LauncherFixture.Step(3f);
        Assert.Equal(0, fx.Shots);
        Assert.Contains(log.Warnings, w => w.EndsWith(" TOWER IS TOO DAMN FAST!"));
        Assert.False(fx.Launcher._shooting);
    }

    [Fact]
    public void Two_enemies_entering_together_are_kept_in_entry_order_and_share_one_routine()
    {
        var fx = new LauncherFixture();
        var first = fx.Enemy("First", new Vector3(2, 0, 0));
        var second = fx.Enemy("Second", new Vector3(0, 0, 2));
        LauncherFixture.Step(1.6f);

        // Two wind-ups for two shots show that the second entry did not start a routine of its
        // own. Both shots of 10 went to the first enemy, leaving it at 80 and the second
        // untouched.
        Assert.Equal(new[] { first, second }, fx.Launcher._enemies_in_range);
        Assert.Equal((2, 2), (fx.Shots, fx.WindUps));
        Assert.Equal((80f, 100f), (LauncherFixture.HealthOf(first), LauncherFixture.HealthOf(second)));
    }

    [Fact]
    public void A_target_that_dies_during_the_wind_up_is_not_fired_at_and_the_next_is_picked_at_once()
    {
        var fx = new LauncherFixture();
        var first = fx.Enemy("First", new Vector3(2, 0, 0));
        var second = fx.Enemy("Second", new Vector3(0, 0, 2));
        LauncherFixture.Step(0.4f); // the wind-up began at 0.3
        // Kills the target 0.1 s before its wind-up would end. The step to 0.6 passes the moment
        // the shot was due, so a count of 0 proves that the wind-up was dropped and not passed on
        // to the second enemy.
        first.stats!.health!.ApplyDamage(1000f, null, null, null);
        LauncherFixture.Step(0.2f);

        Assert.Equal(0, fx.Shots);
        Assert.Equal(new[] { second }, fx.Launcher._enemies_in_range);
        LauncherFixture.Step(0.2f); // a fresh wind-up of 0.2 from 0.52
        Assert.Equal((1, 90f), (fx.Shots, LauncherFixture.HealthOf(second)));
    }

    [Fact]
    public void An_enemy_that_leaves_range_stays_seen_and_a_death_clears_both_lists()
    {
        var fx = new LauncherFixture();
        var walker = fx.Enemy("Walker", new Vector3(2, 0, 0));
        var other = fx.Enemy("Other", new Vector3(0, 0, 2));
        LauncherFixture.Step(0.1f);
        // Moving the enemy is not enough by itself: the range notices the exit during the
        // following step. The death further down is different, since the lists are checked
        // straight after the damage with no step between.
        walker.Transform.Position = new Vector3(9, 0, 0);
        LauncherFixture.Step(0.1f);
        Assert.Equal(new[] { other }, fx.Launcher._enemies_in_range);
        Assert.Equal(new[] { walker, other }, fx.Launcher._enemies_seen);

        other.stats!.health!.ApplyDamage(1000f, null, null, null);
        // The walker is the one entry left in the seen list, because leaving range does not remove
        // it there.
        Assert.Equal((0, 1), (fx.Launcher._enemies_in_range.Count, fx.Launcher._enemies_seen.Count));
    }

    [Fact]
    public void After_a_shot_enemies_destroyed_unheard_leave_range_and_seen_and_the_rest_keep_their_order()
    {
        var fx = new LauncherFixture();
        var a = fx.Enemy("A", new Vector3(1, 0, 0));
        var b = fx.Enemy("B", new Vector3(0, 0, 1));
        var c = fx.Enemy("C", new Vector3(-1, 0, 0));
        var d = fx.Enemy("D", new Vector3(0, 0, -1));
        var e = fx.Enemy("E", new Vector3(1, 0, 1));
        var f = fx.Enemy("F", new Vector3(-1, 0, 1));
        LauncherFixture.Step(0.1f);
        // B is put away (the range hears it leave at the next step, so it stays seen); D and F
        // are destroyed, which the range does not hear.
        b.SceneObject.SetActive(false);
        SceneObject.DestroyImmediate(d.SceneObject);
        SceneObject.DestroyImmediate(f.SceneObject);
        // The two lists get different orders, so the result shows that each keeps its own. D and F
        // are neighbours in both, which would expose a removal loop that skips the entry after a
        // removed one.
        fx.Launcher._enemies_in_range.Clear();
        fx.Launcher._enemies_in_range.AddRange(new[] { a, b, c, d, f, e });
        fx.Launcher._enemies_seen.Clear();
        fx.Launcher._enemies_seen.AddRange(new[] { e, f, d, c, b, a });
        fx.Launcher._new_enemy_in_range = false; // no re-sort: the range keeps its own order

        LauncherFixture.Step(1.3f); // the first shot at 0.5, its attack wait over at 1.3

        Assert.Equal(1, fx.Shots);
        Assert.Equal(new[] { a, c, e }, fx.Launcher._enemies_in_range);
        Assert.Equal(new[] { e, c, b, a }, fx.Launcher._enemies_seen);
    }

    [Fact]
    public void An_inactive_launcher_does_not_fire_and_a_reactivation_after_a_short_pause_fires_after_one_wind_up()
    {
        var fx = new LauncherFixture();
        fx.Enemy("Goblin", new Vector3(2, 0, 0));
        LauncherFixture.Step(0.6f); // shot at 0.5
        // Three seconds would allow three more shots at a period of one second, so an unchanged
        // count shows that the launcher really stopped.
        fx.Launcher.SetActive(false);
        LauncherFixture.Step(3f);
        Assert.Equal(1, fx.Shots);

        fx.Launcher.SetActive(true); // paused 0.1 s after the shot: no initial wait
        // With no initial wait, the wind-up of 0.2 s alone separates reactivation from the shot,
        // which therefore falls between 0.15 and 0.3.
        AssertCheckpoints(new[] { "0.15:1", "0.3:2" }, () => fx.Shots);
    }

    [Fact]
    public void A_game_built_enemy_holder_is_collected_by_the_range()
    {
        // Uses the game's own holder builder in place of the fixture's enemies, to check that an
        // object built that way has what the range needs to find its Controller.
        var fx = new LauncherFixture();
        SceneObject holder;
        using (SceneObject.BuildScope())
        {
            holder = Mazeguard.Enemy.EnemyHolder.Build("Holder", new Mazeguard.Enemy.EnemyHolderWiring { time_scale = fx.Fx.Speed });
            holder.Transform.Position = new Vector3(2, 0, 0);
        }
        LauncherFixture.Step(0.04f);

        Assert.Equal(new[] { holder.GetComponent<Mazeguard.Enemy.Controller>() }, fx.Launcher._enemies_in_range);
    }

    [Fact]
    public void Hits_and_kills_reach_the_statistics_record()
    {
        var fx = new LauncherFixture();
        var enemy = fx.Enemy("Goblin", new Vector3(2, 0, 0), max_health: 25f);
        LauncherFixture.Step(3f);

        // The recorded damage is what was dealt, not the health that was left: the third hit
        // counts its full 10 although the enemy had 5, giving 30 against 25 health.
        Assert.Equal((30f, 1), (fx.Tower.stat_tracker.damage_done, fx.Tower.stat_tracker.enemies_killed)); // three hits, the last fatal
        Assert.False(enemy.SceneObject.ActiveSelf);
    }

    [Theory]
    [InlineData("closest to end", new[] { "C", "A", "B" })]
    [InlineData("fastest", new[] { "B", "C", "A" })]
    [InlineData("highest health", new[] { "A", "B", "C" })]
    [InlineData("first seen", new[] { "A", "B", "C" })]
    [InlineData("most recently seen", new[] { "C", "B", "A" })]
    public void The_launcher_fires_in_its_targeting_order(string rule, string[] expected)
    {
        var fx = new LauncherFixture(TargetingOrderTests.Rule(rule));
        // The enemies enter one after another to give a clear seen order, and their distance,
        // speed and health rank them differently. For example, C is nearest the end at 5, B is
        // fastest at 30 and A has the most health at 300.
        var a = fx.Enemy("A", new Vector3(2, 0, 0), max_health: 300f, speed: 5f);
        a.distance_to_end = 10f;
        LauncherFixture.Step(0.04f);
        var b = fx.Enemy("B", new Vector3(0, 0, 2), max_health: 200f, speed: 30f);
        b.distance_to_end = 20f;
        LauncherFixture.Step(0.04f);
        var c = fx.Enemy("C", new Vector3(-2, 0, 0), max_health: 100f, speed: 20f);
        c.distance_to_end = 5f;
        LauncherFixture.Step(0.04f);
        fx.Launcher._min_retargeting_wait = 100f; // keep the order of the first sort

        var order = new List<string>();
        var enemies = new[] { a, b, c };
        for (int shot = 0; shot < 3; shot++)
        {
            var before = enemies.Select(LauncherFixture.HealthOf).ToArray();
            // One second holds one shot. Single throws if no enemy or more than one lost health,
            // so the loop also checks that each shot hits a single target.
            LauncherFixture.Step(1f);
            order.Add(enemies.Where((e, i) => LauncherFixture.HealthOf(e) < before[i]).Single().Name);
            // The enemy just hit is killed so that the next shot must go to the next in the order.
            // The kill comes after the health comparison, and the snapshot is taken again on the
            // next pass, so it is not mistaken for a shot.
            if (shot == 0) foreach (var e in enemies) if (e.Name == order[0]) e.stats!.health!.ApplyDamage(10000f, null, null, null);
            if (shot == 1) foreach (var e in enemies) if (e.Name == order[1]) e.stats!.health!.ApplyDamage(10000f, null, null, null);
        }
        Assert.Equal(expected, order);
    }

    /// <summary>
    /// Turns times counted from one origin into steps: with start 0.7, the checkpoint 0.95 advances
    /// 0.25 s. Times must therefore ascend. The checkpoint text is put in both tuples so that a
    /// failure names the one that broke, and the invariant culture reads the decimal point alike on
    /// any machine.
    /// </summary>
    static void AssertCheckpoints(string[] checkpoints, Func<int> shots, float start = 0f)
    {
        float at = start;
        foreach (var checkpoint in checkpoints)
        {
            var parts = checkpoint.Split(':');
            float time = float.Parse(parts[0], System.Globalization.CultureInfo.InvariantCulture);
            LauncherFixture.Step(time - at);
            at = time;
            Assert.Equal((checkpoint, int.Parse(parts[1])), (checkpoint, shots()));
        }
    }
}
