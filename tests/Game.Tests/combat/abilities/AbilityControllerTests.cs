/*
 * Exercises the ability area that is armed at a place, gathers the units inside its sphere,
 * applies its effect through an application type and then reports completion. The fixture arms the
 * area, counts Uses and Completions, runs OnComplete when a cycle ends and sets the game speed.
 * The application type decides when uses happen, while cast time and return delay shift the first
 * use and the end. Several tests arm the same area again, since one controller serves many cycles
 * and must carry nothing over from the last. Expected times are bracketed by steps shortly before
 * and after them.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Effects;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilityControllerTests
{
    /// <summary>
    /// xUnit creates a new instance of the class for each test case, so the counts and the units in
    /// the area start afresh every time.
    /// </summary>
    readonly AbilityAreaFixture _area = new();

    /// <summary>
    /// Turns the readable names in the test data into application types. Each call builds new
    /// objects, so no timing state passes between cases, and an unknown name throws instead of
    /// testing the wrong type.
    /// </summary>
    static ApplicationType Kind(string kind) => kind switch
    {
        "immediate" => new ImmediateApplicationType(),
        "pulse 3 x 1s" => new PulseApplicationType { times = 3, wait_between = 1f },
        "pulse 0" => new PulseApplicationType { times = 0, wait_between = 1f },
        "on enter 2s" => new OnEnterApplicationType { duration = 2f },
        "two immediates" => new MultipleApplicationType { application_types = { new ImmediateApplicationType(), new ImmediateApplicationType() } },
        _ => throw new ArgumentException(kind),
    };

    // Checkpoints "seconds:uses:completions", read after stepping to each time from the arming.
    [Theory]
    [InlineData("immediate", 0f, 1f, new[] { "0.04:1:0", "0.9:1:0", "1.1:1:1", "5:1:1" })]
    [InlineData("immediate", 1f, 2f, new[] { "0.45:0:0", "0.6:1:1", "3:1:1" })]
    [InlineData("pulse 3 x 1s", 0f, 1f, new[] { "0.04:1:0", "0.9:1:0", "1.1:2:0", "2.1:3:0", "3.9:3:0", "4.1:3:1", "9:3:1" })]
    [InlineData("pulse 3 x 1s", 0f, 2f, new[] { "0.04:1:0", "0.6:2:0", "1.1:3:0", "1.9:3:0", "2.1:3:1" })]
    [InlineData("pulse 0", 0f, 1f, new[] { "0.9:0:0", "1.1:0:1" })]
    [InlineData("on enter 2s", 0f, 0.5f, new[] { "0.04:1:0", "3.9:1:0", "4.1:1:1" })]
    [InlineData("two immediates", 0f, 1f, new[] { "0.04:2:0", "0.9:2:0", "1.1:2:2" })]
    public void Each_application_type_uses_and_completes_on_its_own_timing(string kind, float cast_time, float speed, string[] checkpoints)
    {
        // With three pulses 1 second apart, uses fall at 0, 1 and 2 seconds; the last pulse is
        // followed by its own wait until 3 and the return delay until 4. Speed 2 halves all of
        // these times. An immediate use with a 1 second cast at speed 2 lands at 0.5 seconds and
        // completes right after, because the return delay runs alongside the cast.
        _area.Enemy("Goblin", new Vector3(1, 0, 0));
        _area.Speed = speed;
        _area.Arm(_area.Template(Kind(kind), cast_time: cast_time));

        float at = 0f;
        foreach (var checkpoint in checkpoints)
        {
            var parts = checkpoint.Split(':');
            float time = float.Parse(parts[0]);
            // Step takes a span and the checkpoints are times since arming, so only the difference
            // to the previous one is stepped.
            AbilityAreaFixture.Step(time - at);
            at = time;
            // The checkpoint text stands on both sides only so that a failure message names the
            // moment that went wrong.
            Assert.Equal((checkpoint, int.Parse(parts[1]), int.Parse(parts[2])), (checkpoint, _area.Uses, _area.Completions));
        }
    }

    [Fact]
    public void While_paused_no_pulse_fires_and_nothing_completes()
    {
        _area.Enemy("Goblin", new Vector3(1, 0, 0));
        _area.Arm(_area.Template(Kind("pulse 3 x 1s")));
        AbilityAreaFixture.Step(0.04f);
        _area.Speed = 0f;
        // The first pulse has already fired; 30 seconds would be enough for the other two and the
        // completion if any wait ignored the speed.
        AbilityAreaFixture.Step(30f);
        Assert.Equal((1, 0), (_area.Uses, _area.Completions));

        _area.Speed = 1f;
        AbilityAreaFixture.Step(5f);
        Assert.Equal((3, 1), (_area.Uses, _area.Completions));
    }

    [Fact]
    public void Units_already_inside_arrive_as_entries_every_time_the_area_is_armed_again()
    {
        var goblin = _area.Enemy("Goblin", new Vector3(1, 0, 0));
        _area.Enemy("Far Orc", new Vector3(6, 0, 0));
        var template = _area.Template(Kind("immediate"));
        var data = new AbilitiesData(template);
        // Like a tower boost: each completion arms the same area again at once.
        _area.OnComplete = () => _area.Arm(data);
        _area.Arm(data);

        // The area is armed at 0 and again at about 1, 2 and 3 seconds, which gives four uses but
        // only three completed cycles. The goblin never moves, so every arming has to report it as
        // a new entry.
        AbilityAreaFixture.Step(3.5f);

        Assert.Equal(3, _area.Completions);
        Assert.Equal(4, _area.Uses);
        Assert.All(goblin.GetActiveEffects(), p => Assert.Same(_area.Mark, p.effect));
        Assert.Equal(4, goblin.GetActiveEffects().Count);
    }

    [Fact]
    public void Arming_at_another_place_gathers_the_units_standing_there()
    {
        _area.Enemy("Goblin", new Vector3(10, 0, 0));
        var template = _area.Template(Kind("immediate"), return_delay: 0.5f);
        _area.Arm(template);
        AbilityAreaFixture.Step(1f);
        // The goblin at distance 10 is out of reach from the first place, so this cycle ends
        // without a use.
        Assert.Equal((0, 1), (_area.Uses, _area.Completions));

        _area.Arm(template, position: new Vector3(10, 0, 1));
        AbilityAreaFixture.Step(0.04f);
        Assert.Equal(1, _area.Uses);
    }

    /// <summary>
    /// Completion must not depend on a unit being hit, or an area cast on empty ground would never
    /// be given back. The long second step also shows that it is reported only once.
    /// </summary>
    [Fact]
    public void An_immediate_ability_with_nobody_inside_still_completes_once_after_its_return_delay()
    {
        _area.Arm(_area.Template(Kind("immediate"), return_delay: 1.5f));
        AbilityAreaFixture.Step(1.4f);
        Assert.Equal(0, _area.Completions);
        AbilityAreaFixture.Step(3f);
        Assert.Equal((0, 1), (_area.Uses, _area.Completions));
    }

    [Fact]
    public void Arming_sizes_the_sphere_and_indicator_by_one_point_one_per_tier_and_scales_the_effect_by_its_flags()
    {
        _area.Enemy("Goblin", new Vector3(2.3f, 0, 0)); // inside 2.42 (with its own 0.25), outside 2
        var template = _area.Template(Kind("immediate"), radius: 2f, value: 5f);
        template.scale_radius_based_on_tier = true;
        template.scale_value_based_on_tier = true;
        var data = _area.Arm(template, tier: 2, position: Vector3.Zero);
        AbilityAreaFixture.Step(0.04f);

        // Two growth rates meet here. The sphere grows by 1.1 per tier, so 2 becomes 2.42 and the
        // indicator's diameter 4.84, while the radius inside the applied pairing grows by 1.6 per
        // tier and becomes 5.12.
        Assert.Equal(2.42f, _area.Sphere.Radius, 4);
        Assert.Equal(4.84f, _area.Indicator.Transform.LocalScale.X, 4);
        Assert.True(_area.Ring.ActiveSelf);
        var applied = Assert.Single(AppliedPairings());
        Assert.Equal(5.12f, applied.radius, 4);
        Assert.Equal(12.8f, applied.value, 4);
        // The template is shared between casts, so its own numbers must stay unscaled.
        Assert.Equal((2f, 5f), (template.effect_to_apply.radius, template.effect_to_apply.value));
        Assert.InRange(data.cooldown_remaining, 8f, 12f); // each arming resets the record's cooldown
    }

    /// <summary>
    /// Collects from every unit in the scene, so a single result also proves that no other unit was
    /// hit.
    /// </summary>
    List<Pairing> AppliedPairings() =>
        SceneObject.FindObjectsOfType<EffectsManager>().SelectMany(u => u.GetActiveEffects()).ToList();

    /// <summary>
    /// The list of targets is kept free of duplicates, but entries are announced per collider. An
    /// effect applied on entry therefore reaches such a unit twice, while the list holds it once.
    /// </summary>
    [Fact]
    public void A_unit_with_two_colliders_is_listed_once_but_announced_twice()
    {
        var goblin = _area.Enemy("Goblin", new Vector3(8, 0, 0));
        var second = goblin.SceneObject.AddComponent<SphereCollider>();
        second.IsTrigger = true;
        second.Radius = 0.1f;
        _area.Arm(_area.Template(Kind("on enter 2s")));
        AbilityAreaFixture.Step(0.1f);

        // Moved only after the area is armed, so both colliders enter during the window.
        goblin.Transform.Position = new Vector3(1, 0, 0);
        AbilityAreaFixture.Step(0.04f);

        Assert.Single(_area.Controller._valid_targets_in_range);
        Assert.Equal(2, _area.Uses); // one application per entry
    }

    /// <summary>
    /// The window is open for 2 seconds from arming. The goblin steps in at 0.5 and is hit; the orc
    /// steps in at 3, when the cycle has ended, and must get nothing although the area object still
    /// exists.
    /// </summary>
    [Fact]
    public void A_unit_walking_in_during_the_entry_window_receives_the_effect_and_later_ones_do_not()
    {
        var goblin = _area.Enemy("Goblin", new Vector3(8, 0, 0));
        var late = _area.Enemy("Late Orc", new Vector3(-8, 0, 0));
        _area.Arm(_area.Template(Kind("on enter 2s"), return_delay: 0.5f));
        AbilityAreaFixture.Step(0.5f);
        Assert.Equal(0, _area.Uses);

        goblin.Transform.Position = new Vector3(1, 0, 0);
        AbilityAreaFixture.Step(0.5f);
        Assert.Single(goblin.GetActiveEffects());

        AbilityAreaFixture.Step(2f); // the window and the return wait are over
        late.Transform.Position = new Vector3(-1, 0, 0);
        AbilityAreaFixture.Step(0.5f);
        Assert.Empty(late.GetActiveEffects());
    }

    [Fact]
    public void A_dying_unit_or_one_that_left_receives_nothing_from_the_next_pulse()
    {
        var dying = _area.Enemy("Dying Goblin", new Vector3(1, 0, 0));
        var leaving = _area.Enemy("Leaving Orc", new Vector3(0, 0, 1));
        var staying = _area.Enemy("Troll", new Vector3(-1, 0, 0));
        _area.Arm(_area.Template(Kind("pulse 3 x 1s")));
        AbilityAreaFixture.Step(0.04f);

        // The dying unit stays within the radius, so its flag alone must exclude it, while the
        // other is excluded by leaving. Both keep the effect of the first pulse, and only the
        // troll gets the second.
        dying.stats!.health!.is_dying = true;
        leaving.Transform.Position = new Vector3(0, 0, 9);
        AbilityAreaFixture.Step(1f);

        Assert.Equal((1, 1, 2), (dying.GetActiveEffects().Count, leaving.GetActiveEffects().Count, staying.GetActiveEffects().Count));
        Assert.Single(_area.Controller._valid_targets_in_range);
    }

    [Fact]
    public void Units_that_fail_the_target_type_are_not_gathered()
    {
        // Stands well inside the radius and has the enemy collider, so its tag is what sets it
        // apart from the enemies in the other tests.
        var tower = _area.Fx.Unit("Tower", new Vector3(1, 0, 0), enemy_collider: true);
        tower.SceneObject.Tag = "Tower";
        _area.Arm(_area.Template(Kind("immediate")));
        AbilityAreaFixture.Step(0.04f);
        Assert.Empty(_area.Controller._valid_targets_in_range);
        Assert.Equal(0, _area.Uses);
    }

    [Fact]
    public void The_completion_finds_the_area_reset_and_a_new_arming_cancels_a_pending_wait()
    {
        _area.Enemy("Goblin", new Vector3(1, 0, 0));
        var state = new List<(int listed, bool ring)>();
        // Read inside the callback, because the order matters: a listener may arm the area again
        // at once, and a reset done after the callback would wipe out that new cycle.
        _area.OnComplete = () => state.Add((_area.Controller._valid_targets_in_range.Count, _area.Ring.ActiveSelf));
        var template = _area.Template(Kind("immediate"));
        _area.Arm(template);
        AbilityAreaFixture.Step(0.5f);
        _area.Arm(template); // the first cycle's return wait is cancelled
        // Now 1.4 seconds after the first arming, whose wait would have ended at 1. The second one
        // ends at 1.5, inside the next step, and gives the single completion.
        AbilityAreaFixture.Step(0.9f);
        Assert.Equal(0, _area.Completions);
        AbilityAreaFixture.Step(0.2f);
        Assert.Equal(new[] { (0, false) }, state);
    }

    /// <summary>
    /// The return delay here is no longer than the cast, so a wait counted from arming could end
    /// before the effect lands. A cast of 1.5 with a delay of 1 would then reset the area at 1 and
    /// lose the use.
    /// </summary>
    [Theory]
    [InlineData("immediate", 1.5f, 1f)]
    [InlineData("immediate", 1f, 1f)]
    [InlineData("pulse 1", 2f, 0.5f)]
    public void A_cast_that_reaches_the_return_delay_still_applies_before_the_area_completes(string kind, float cast_time, float return_delay)
    {
        _area.Enemy("Goblin", new Vector3(1, 0, 0));
        var application = kind == "pulse 1" ? new PulseApplicationType { times = 1, wait_between = 0f } : Kind(kind);
        // Stays at -1 if completion never comes, which keeps that failure apart from a completion
        // before any use, which would give 0.
        int uses_at_completion = -1;
        _area.OnComplete = () => uses_at_completion = _area.Uses;
        _area.Arm(_area.Template(application, cast_time: cast_time, return_delay: return_delay));

        AbilityAreaFixture.Step(cast_time + return_delay + 1f);

        Assert.Equal((1, 1, 1), (_area.Uses, _area.Completions, uses_at_completion));
    }
}
