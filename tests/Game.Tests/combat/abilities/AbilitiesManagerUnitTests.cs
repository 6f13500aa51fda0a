/*
 * Drives a unit's ability manager through a fixture that supplies its animator, cast bar,
 * candidate targets, game speed and a global cooldown of 4 seconds. Setup hands the manager its
 * records and starts the first wait, IsAbilityReadyToUse puts a record into _ability_to_use_next,
 * and Use casts that pick, so the tests call them in this order. Tests that need a cast at once
 * set the remaining global cooldown to zero after Setup. Step moves time on in unscaled seconds,
 * while cooldowns and casts count those seconds times the unit's Speed.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilitiesManagerUnitTests
{
    readonly UnitCasterFixture _unit = new(global_cooldown: 4f);

    AbilitiesData Ready(string name, float cast_time = 0f, int minimum_targets = 0)
    {
        var ability = _unit.Ability(name, cast_time: cast_time, minimum_targets: minimum_targets);
        return ability;
    }

    /// <summary>
    /// The later of the two waits decides: half of the 4 second global cooldown is 2, so a first
    /// cooldown of 1.5 still gives 2, while one of 3 gives 3. The steps look 0.1 seconds before and
    /// after that moment.
    /// </summary>
    [Theory]
    [InlineData(0f, 2f)]
    [InlineData(1.5f, 2f)]
    [InlineData(3f, 3f)]
    public void The_first_pick_waits_half_the_global_cooldown_and_the_abilitys_first_cooldown(float initial, float earliest)
    {
        var ability = _unit.Ability("bolt", initial: initial);
        _unit.Manager.Setup(new List<AbilitiesData> { ability }, _unit.Animator);

        UnitCasterFixture.Step(earliest - 0.1f);
        Assert.False(_unit.Manager.IsAbilityReadyToUse());
        UnitCasterFixture.Step(0.2f);
        Assert.True(_unit.Manager.IsAbilityReadyToUse());
        Assert.Same(ability, _unit.Manager._ability_to_use_next);
    }

    [Fact]
    public void The_earliest_ready_ability_in_the_list_is_picked_and_none_ready_keeps_the_last_pick()
    {
        var needs_two = Ready("needs two", minimum_targets: 2);
        var first = Ready("first");
        var second = Ready("second");
        _unit.Manager.Setup(new List<AbilitiesData> { needs_two, first, second }, _unit.Animator);
        // Has to come after Setup, which starts this wait and would overwrite an earlier zero.
        _unit.Manager.time_remaining_on_global_cooldown = 0f;
        // One candidate is too few for the record that needs two, so the pick falls to the next in
        // the list. Once the Orc joins below, the head of the list qualifies and wins again.
        _unit.Target("Goblin");

        Assert.True(_unit.Manager.IsAbilityReadyToUse());
        Assert.Same(first, _unit.Manager._ability_to_use_next);

        _unit.Target("Orc");
        Assert.True(_unit.Manager.IsAbilityReadyToUse());
        Assert.Same(needs_two, _unit.Manager._ability_to_use_next);

        // With every record waiting, only the return value says that nothing is ready. The pick
        // still points at the last record, so a caller must check the result before using it.
        foreach (var a in new[] { needs_two, first, second }) a._time_until_ability_can_be_used = 5f;
        Assert.False(_unit.Manager.IsAbilityReadyToUse());
        Assert.Same(needs_two, _unit.Manager._ability_to_use_next);
    }

    [Fact]
    public void A_cast_holds_the_animation_still_for_its_cast_time_then_the_targets_chosen_then_get_the_effect()
    {
        var cast = _unit.Ability("cast", cast_time: 1f, cooldown: 10f, maximum_targets: 1);
        _unit.Manager.Setup(new List<AbilitiesData> { cast }, _unit.Animator);
        _unit.Manager.time_remaining_on_global_cooldown = 0f;
        var early = _unit.Target("Early Goblin");
        _unit.Speed = 2f;
        Assert.True(_unit.Manager.IsAbilityReadyToUse());

        // Fixing the random fraction at 1.0 turns the 10 second cooldown into exactly 12, so it
        // can be compared for equality.
        using (ScriptedRandom.Fractions(1.0)) new Mazeguard.Enemy.FSM.Action.UseAbility().Act(_unit.Enemy);
        Assert.Equal((4f, 12f), (_unit.Manager.time_remaining_on_global_cooldown, cast.cooldown_remaining));
        Assert.True(new Mazeguard.Enemy.FSM.Decision.IsUsingAbility().Decide(_unit.Enemy));
        Assert.Equal((0f, 2f), (_unit.Animator.GetFloat("speed"), _unit.Animator.GetFloat("timescale")));
        Assert.True(_unit.Animator.IsTriggerSet("cast"));

        _unit.Manager.Use(); // a second cast while one runs does nothing
        UnitCasterFixture.Step(0.2f);
        _unit.Targets.Candidates.Remove(early); // gone from the choice at the end
        var late = _unit.Target("Late Orc");
        UnitCasterFixture.Step(0.2f);
        Assert.Empty(late.GetActiveEffects());

        // At speed 2 the 1 second cast takes 0.5 seconds; 0.4 have passed and this step makes it
        // 0.55. The single target is chosen at the end of the cast, so it is the late unit and not
        // the one present at the start.
        UnitCasterFixture.Step(0.15f);
        Assert.False(_unit.Manager.is_using_ability);
        Assert.Single(late.GetActiveEffects());
        Assert.Empty(early.GetActiveEffects());
        Assert.Equal(3f, _unit.Animator.GetFloat("speed"));
    }

    [Fact]
    public void A_cast_without_cast_time_lands_at_once_without_a_bar_or_a_still_animation()
    {
        var now = _unit.Ability("now");
        _unit.Manager.Setup(new List<AbilitiesData> { now }, _unit.Animator);
        _unit.Manager.time_remaining_on_global_cooldown = 0f;
        var goblin = _unit.Target("Goblin");
        // The decision also makes the pick that Use casts, so no separate call to
        // IsAbilityReadyToUse is needed here.
        Assert.True(new Mazeguard.Enemy.FSM.Decision.CheckForAbilityToUse().Decide(_unit.Enemy));

        _unit.Manager.Use();

        Assert.Single(goblin.GetActiveEffects());
        Assert.False(_unit.Manager.is_using_ability);
        Assert.Equal(3f, _unit.Animator.GetFloat("speed"));
        Assert.False(_unit.BarGroup.is_active);
    }

    [Fact]
    public void While_paused_no_cooldown_runs_and_a_running_cast_does_not_land()
    {
        var cast = _unit.Ability("cast", cast_time: 1f);
        var waiting = _unit.Ability("waiting", initial: 3f);
        _unit.Manager.Setup(new List<AbilitiesData> { cast, waiting }, _unit.Animator);
        _unit.Manager.time_remaining_on_global_cooldown = 0f;
        var goblin = _unit.Target("Goblin");
        _unit.Manager.IsAbilityReadyToUse();
        _unit.Manager.Use();
        // The speed drops to zero after the cast has begun, so the long step below would finish
        // both the cast and the cooldowns if either ignored the game speed.
        _unit.Speed = 0f;

        UnitCasterFixture.Step(20f);

        Assert.True(_unit.Manager.is_using_ability);
        Assert.Empty(goblin.GetActiveEffects());
        Assert.Equal((4f, 3f), (_unit.Manager.time_remaining_on_global_cooldown, waiting.cooldown_remaining));

        _unit.Speed = 1f;
        UnitCasterFixture.Step(1.1f);
        Assert.Single(goblin.GetActiveEffects());
        // Of the 3 seconds, only the 1.1 that ran after the pause are gone.
        Assert.Equal(1.9f, waiting.cooldown_remaining, 1);
    }

    /// <summary>
    /// Both cases pass a list the manager has already been given. A Setup that cleared its held
    /// list before reading the argument would empty the argument too when both are the same object,
    /// and both counts would drop to 0.
    /// </summary>
    [Theory]
    [InlineData("the list it holds")]
    [InlineData("the type's list again")]
    public void Setting_up_again_keeps_the_list_it_is_given(string again)
    {
        var type_list = new List<AbilitiesData> { _unit.Ability("bolt"), _unit.Ability("heal") };
        _unit.Manager.Setup(type_list, _unit.Animator);

        _unit.Manager.Setup(again == "the list it holds" ? _unit.Manager._abilities : type_list, _unit.Animator);

        Assert.Equal(2, _unit.Manager._abilities.Count);
        Assert.Equal(2, type_list.Count);
    }

    /// <summary>
    /// Guards the caller's ownership of its list: replacing the manager's abilities must not clear
    /// or refill the list from the earlier Setup, which other units of the same type could still be
    /// using.
    /// </summary>
    [Fact]
    public void Setting_up_with_another_list_leaves_the_previous_one_whole()
    {
        var first_type = new List<AbilitiesData> { _unit.Ability("bolt") };
        _unit.Manager.Setup(first_type, _unit.Animator);
        _unit.Manager.Setup(new List<AbilitiesData> { _unit.Ability("heal") }, _unit.Animator);
        Assert.Single(first_type);
        Assert.Equal("heal", Assert.Single(_unit.Manager._abilities)._abilities_template!.name);
    }
}
