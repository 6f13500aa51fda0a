/*
 * Exercises the player's abilities manager: what a load unlocks and activates, how slot and
 * ability unlocks change that, and what saving and a prestige reset keep. A test registers
 * abilities on a fresh fixture, sets the saved flags or the starting list, then calls Load, which
 * turns them into live records. Results are read back as one string: a capital letter is an
 * unlocked ability, a small letter a locked one, and a plus marks it active. Slots in use are the
 * starting slots plus the extra ones unlocked later.
 */
using Mazeguard.Abilities;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilitiesManagerPlayerTests
{
    // Starting abilities A then B; saved flags "key:unlocked:active"; the state after the load.
    [Theory]
    [InlineData(1, new string[0], "A+ B")]
    [InlineData(2, new string[0], "A+ B+")]
    // An already active A is counted again, so it takes the room meant for B.
    [InlineData(2, new[] { "A:1:1", "B:1:0" }, "A+ B")]
    [InlineData(1, new[] { "B:1:1" }, "A B+")]
    [InlineData(0, new string[0], "A B")]
    public void A_load_unlocks_the_starting_abilities_and_activates_them_into_the_free_slots(int slots, string[] saved, string state)
    {
        var fx = new PlayerAbilitiesFixture(slots);
        fx.Add("A");
        // B gets its own category because two abilities of one category cannot both be activated
        // automatically, which would hide the effect of the slot count.
        fx.Add("B", fx.Control);
        fx.Starting("A", "B");
        foreach (var entry in saved)
        {
            // An entry such as "B:1:0" splits into key B, unlocked, not active. With one slot,
            // "B:1:1" has B holding that slot already, so A is unlocked but finds no room.
            var parts = entry.Split(':');
            fx.Saved(parts[0], parts[1] == "1", parts[2] == "1");
        }
        fx.Manager.Load();
        Assert.Equal(state, fx.State());
    }

    [Fact]
    public void Automatic_activation_keeps_one_active_ability_per_category()
    {
        // Three slots for two starting abilities rule out a lack of room: B stays inactive purely
        // because A already holds their shared category.
        var fx = new PlayerAbilitiesFixture(starting_slots: 3);
        fx.Add("A");
        fx.Add("B");
        fx.Add("C", fx.Control);
        fx.Starting("A", "B");
        fx.Manager.Load();
        Assert.Equal("A+ B c", fx.State());

        // Unlocking, and filling a new slot, pass over an ability whose category is already active.
        fx.Manager.UnlockAbility(fx["C"]);
        // This makes four slots, 3 starting plus 1 extra, yet two abilities stay active, since B
        // is the sole unlocked one left and its category is taken.
        fx.Manager.UnlockAbilitySlot(1);
        Assert.Equal("A+ B C+", fx.State());
    }

    [Fact]
    public void A_starting_ability_that_is_not_a_player_ability_stops_the_check_before_any_activation()
    {
        var fx = new PlayerAbilitiesFixture();
        fx.Add("A");
        // The stray template goes on the list before A and is never registered with the fixture.
        // The small "a" expected below shows that A is not even unlocked once the check stops.
        fx.Manager._starting_abilities.Add(new AbilitiesTemplate { name = "stray", key = "stray" });
        fx.Starting("A");
        fx.Manager.Load();
        Assert.Equal("a", fx.State());
    }

    // Extra slots before; the slot unlocked; extra slots after; the notice; the state after.
    [Theory]
    [InlineData(1, 2, 2, "New Ability Slot Unlocked!", "A+ B+ c")]
    [InlineData(2, 1, 2, null, "A+ B+ c")]
    public void A_slot_unlock_never_lowers_the_slots_and_fills_them_from_the_unlocked_abilities(int before, int slot, int after, string? notice, string state)
    {
        // With one starting slot, the first row goes from 1 extra slot to 2, giving 3 slots; A and
        // B fill two and the locked C leaves the third empty. The second row asks for slot 1 when
        // 2 are already counted, so the count stays at 2 and no notice appears, but B is still
        // activated.
        var fx = new PlayerAbilitiesFixture(starting_slots: 1);
        fx.Add("A");
        fx.Add("B", fx.Control);
        fx.Add("C", new AbilityType { name = "third" });
        fx.Saved("A", true, true);
        fx.Saved("B", true, false);
        fx.World.data.ints.Value["Player Abilities_incremental_active_ability_slots"] = before;
        fx.Manager.Load();
        // The load itself fills nothing: B waits for the slot unlock (or the player).
        int announced = 0;
        fx.Manager.on_ability_slot_unlocked += () => announced++;

        fx.Manager.UnlockAbilitySlot(slot);

        Assert.Equal(after, fx.Manager.ability_slots_unlocked);
        Assert.Equal(state, fx.State());
        // The channel and the event fire in both rows, even when the count does not rise; the
        // notice is the part that depends on a real gain.
        Assert.Equal(new[] { "slot:" + slot }, fx.Channels.Raises);
        // SingleOrDefault throws if there are several notices, so this line also guards against
        // announcing the slot twice.
        Assert.Equal(notice, fx.Notices.SingleOrDefault()?.description);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void A_slot_unlock_with_no_unlocked_ability_to_fill_it_ends_and_leaves_the_slot_free()
    {
        var fx = new PlayerAbilitiesFixture(starting_slots: 1);
        fx.Add("A");
        fx.Add("B", fx.Control);
        fx.Starting("A");
        fx.Manager.Load();
        // Slot 3 on top of one starting slot gives 4, far more than can be filled while B is
        // locked, so the filling must end by itself when no candidate is left.
        fx.Manager.UnlockAbilitySlot(3);
        Assert.Equal("A+ b", fx.State());
        Assert.Equal(4, fx.Manager.active_ability_slots);
    }

    [Fact]
    public void The_first_slot_that_brings_abilities_at_all_is_announced_as_a_new_feature()
    {
        // With no slots at all, A is unlocked but cannot be active. The step from 0 to 1 slot then
        // both activates A and selects the feature notice in place of the ordinary slot notice.
        var fx = new PlayerAbilitiesFixture(starting_slots: 0);
        fx.Add("A");
        fx.Starting("A");
        fx.Manager.Load();
        Assert.Equal("A", fx.State());

        fx.Manager.UnlockAbilitySlot(1);

        var notice = Assert.Single(fx.Notices);
        Assert.Equal(("New Feature Unlocked!", "Abilities: Wield powerful spells directly against the enemy!", Generic.NotificationStyle.Full),
            (notice.title, notice.description, notice.style));
        Assert.Equal("A+", fx.State());
    }

    [Fact]
    public void Unlocking_while_every_slot_is_taken_unlocks_without_activating_and_announces_it()
    {
        var fx = new PlayerAbilitiesFixture(starting_slots: 1);
        fx.Add("A");
        fx.Add("B", fx.Control);
        fx.Starting("A");
        fx.Manager.Load();
        int announced = 0;
        fx.Manager.on_ability_unlocked += () => announced++;

        // B has a category of its own, so the single slot held by A is what keeps it inactive
        // here.
        fx.Manager.UnlockAbility(fx["B"]);

        Assert.Equal("A+ B", fx.State());
        Assert.Equal(new[] { "unlocked:B" }, fx.Channels.Raises);
        Assert.Equal("<size=25>Ability Unlocked:</size> <b><size=40>B</size></b>", Assert.Single(fx.Notices).description);
        Assert.Equal(1, announced);
    }

    [Fact]
    public void Save_and_load_keep_the_flags_the_extra_slots_and_each_abilitys_cooldown_and_a_prestige_clears_only_the_active_flags()
    {
        var fx = new PlayerAbilitiesFixture(starting_slots: 1);
        fx.Add("A", cooldown: 30f);
        fx.Add("B", fx.Control);
        fx.Starting("A");
        fx.Manager.Load();
        fx.Manager.UnlockAbility(fx["B"]);
        fx.Manager.UnlockAbilitySlot(1);
        // Sets the remaining time directly to 12.5 of A's 30 seconds, a value that neither a fresh
        // ability nor a fully cooling one would show after the reload.
        fx.Record("A").abilities_data._time_until_ability_can_be_used = 12.5f;
        fx.Manager.Save();

        fx.Manager.Load();
        Assert.Equal("A+ B+", fx.State());
        Assert.Equal(12.5f, fx.Record("A").abilities_data.cooldown_remaining);
        Assert.Equal(0f, fx.Record("B").abilities_data.cooldown_remaining);
        Assert.Equal(1, fx.Manager.ability_slots_unlocked);

        fx.Manager.ResetActiveAbilities();
        // The cleared flags must be saved before the next Load, which would otherwise read B's
        // earlier active flag and bring it back.
        fx.Manager.Save();
        Assert.False(fx.World.data.player_ability_active.Value["B"]);
        fx.Manager.Load();
        // The starting ability comes back into a free slot; B stays unlocked.
        Assert.Equal("A+ B", fx.State());
    }
}
