/*
 * Runs the ability bar against the player's ability records, from filling its slots to aiming and
 * casting. The cooldown lives in the record and the buttons only display it, so it survives a new
 * layout, a change of slot and a save. Each test adds abilities, names the starting ones and calls
 * Load before it builds the bar, then steps frames so that the bar can update. Casting goes
 * through a button press, MouseButtonDown to aim and MouseButtonUp to release.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;

namespace Mazeguard.Game.Tests.Combat.Abilities;

/// <summary>The battle screen's ability bar over the player's records: slots, cooldowns and where they live.</summary>
public class AbilityBarTests
{
    const float Frame = 0.02f;
    readonly PlayerAbilitiesFixture _fx = new(starting_slots: 2);
    readonly SharedFloat _speed = new() { name = "_time_scale", _value = 1f };
    /// <summary>
    /// Set by Bar or by the test itself; Slots reads it and needs it to be built first.
    /// </summary>
    AbilitiesActivePanel? _bar;

    AbilitiesActivePanel Bar()
    {
        var canvas = UIFactory.Canvas("Canvas");
        _bar = AbilityBarView.Build(canvas.Transform);
        // The manager and the time scale are assigned before the first frame is stepped, so the
        // bar has both when it starts to run.
        _bar._abilities_manager = _fx.Manager;
        _bar.time_scale = _speed;
        Application.StepFrames(1, Frame);
        return _bar;
    }

    /// <summary>
    /// Writes the whole bar as one line, such as "A@00:15 B hidden": a key alone is ready to use, a
    /// key with a time is cooling down, and a slot without an ability is "empty".
    /// </summary>
    string Slots() => string.Join(" ", _bar!._buttons.Select(b =>
        !b.SceneObject.ActiveSelf ? "hidden" : b.Template == null ? "empty" : b.Template.key + (b._button!.Interactable ? "" : "@" + b._cooldown_text!.Value)));

    [Fact]
    public void Each_active_ability_fills_a_slot_the_other_slots_are_empty_and_buttons_past_the_slots_are_hidden()
    {
        _fx.Add("A");
        _fx.Starting("A");
        _fx.Manager.Load();
        Bar();
        Assert.Equal("A empty hidden", Slots());

        // An empty slot opens the selection panel with itself as the payload.
        var shown = new List<object?>();
        var channel = new GameEventData { name = "show selection" };
        GameEventDataListener.CreateComponent(new SceneObject("Selection"), channel, shown.Add);
        foreach (var button in _bar!._buttons) button._show_player_ability_selection_panel = channel;
        // Pressed on the second button, the first one without an ability.
        _bar._buttons[1]._button!.Press();
        Assert.Same(_bar._buttons[1], Assert.Single(shown));
    }

    [Fact]
    public void A_cooldown_stays_with_its_ability_when_the_buttons_are_set_up_again_and_when_it_moves_to_another_slot()
    {
        // Added before A and B, so it comes first in the layout as soon as there is a slot for it.
        _fx.Add("C", new AbilityType { name = "third" });
        _fx.Add("A", cooldown: 30f);
        _fx.Add("B", _fx.Control);
        _fx.Starting("A", "B");
        _fx.Manager.Load();
        Bar();
        Assert.Equal("A B hidden", Slots());
        _fx.Record("A").abilities_data._time_until_ability_can_be_used = 20f;

        // An unlock sets the buttons up again: A keeps what it had left and counts on.
        _fx.Manager.UnlockAbility(_fx["C"]);
        // 20 seconds less 4.5 leave 15.5, shown as 00:15. C is unlocked by now, but both slots are
        // taken and the layout stays as it was.
        Application.StepSeconds(4.5f, Frame);
        Assert.Equal("A@00:15 B hidden", Slots());

        // A third slot takes C, which comes first: A moves to the second slot with its countdown.
        _fx.Manager.UnlockAbilitySlot(1);
        Assert.Equal("C A@00:15 B", Slots());
        // Runs slightly past the remaining 15.5 seconds; the cooldown must stop at exactly 0 and
        // not go negative.
        Application.StepSeconds(15.8f, Frame);
        Assert.Equal("C A B", Slots());
        Assert.Equal(0f, _fx.Record("A").abilities_data.cooldown_remaining);
    }

    [Fact]
    public void A_cooldown_saved_with_the_world_goes_on_after_loading_and_stands_still_while_paused()
    {
        _fx.Add("A", cooldown: 65f);
        _fx.Starting("A");
        _fx.Manager.Load();
        // Written straight into the record, so that the value which Save stores is known without a
        // cast.
        _fx.Record("A").abilities_data._time_until_ability_can_be_used = 65f;
        _fx.Manager.Save();
        _fx.Manager.Load();
        Bar();
        Assert.Equal("A@01:05 empty hidden", Slots());

        // The speed is changed through the shared value while the bar is running, which the
        // countdown has to follow from frame to frame.
        _speed.value = 0f;
        Application.StepSeconds(10f, Frame);
        Assert.Equal("A@01:05 empty hidden", Slots());
        // At double speed the 65 s of game time pass in about 32.5 s.
        _speed.value = 2f;
        Application.StepSeconds(32f, Frame);
        Assert.StartsWith("A@00:0", Slots());
        // 64 of the 65 seconds are gone after 32 seconds at double speed, and this step covers the
        // last one.
        Application.StepSeconds(0.8f, Frame);
        Assert.Equal("A empty hidden", Slots());
    }

    [Fact]
    public void Arming_again_right_after_a_cast_keeps_the_new_aim_its_indicator_and_its_exclusive_channels()
    {
        _fx.Add("A");
        _fx.Add("B", _fx.Control);
        _fx.Starting("A", "B");
        _fx.Manager.Load();
        var registry = new Utilities.ExclusiveGameEventChannel { name = "exclusive" };
        var canvas = UIFactory.Canvas("Canvas");
        _bar = AbilityBarView.Build(canvas.Transform);
        _bar._abilities_manager = _fx.Manager;
        _bar.time_scale = _speed;
        // The registry notes which channels are held exclusively; "press" being active means that
        // the bar is still aiming.
        _bar._exclusive_game_event_channel = registry;
        _bar._mouse_button_down = new GameEvent { name = "press" };
        _bar._indicator_template = Template.Register("Test Ability Indicator", () =>
        {
            var root = new SceneObject("Indicator");
            root.AddComponent<AbilityIndicator>()._game_object = new SceneObject("Disc", root.Transform);
            return root;
        });
        Application.StepFrames(1, Frame);

        _bar._buttons[0]._button!.Press();
        _bar.MouseButtonDown();
        _bar.MouseButtonUp();
        Application.StepSeconds(0.04f, Frame);
        // B is armed only 0.04 seconds after A was cast, while the first cast may still have work
        // pending.
        _bar._buttons[1]._button!.Press();
        _bar.MouseButtonDown();
        // Gives anything left over from the first cast time to finish. If that clean-up did not
        // check which button is armed, it would hide B's indicator and release its channels here.
        Application.StepSeconds(1.5f, Frame);

        Assert.True(registry.IsActive("press"));
        Assert.True(_bar._ability_indicator!._game_object!.ActiveSelf);
        Assert.Same(_bar._buttons[1], _bar._abilities_button);
        // A tap on the armed button cancels: the channels are free again at once.
        _bar._buttons[1]._button!.Press();
        Assert.False(registry.IsActive("press"));
    }

    [Fact]
    public void A_cast_is_aimed_and_applied_at_the_tier_plus_the_worlds_ability_tier_offset()
    {
        var meteor = _fx.Add("A");
        meteor.effect_to_apply.radius = 2f;
        _fx.Starting("A");
        _fx.Manager.Load();
        var canvas = UIFactory.Canvas("Canvas");
        _bar = AbilityBarView.Build(canvas.Transform);
        _bar._abilities_manager = _fx.Manager;
        _bar.time_scale = _speed;
        // The tier index of 4 and the world's offset of 1 add up to 5, which both the aim and the
        // cast must use.
        _bar._current_tier_index = new SharedInt { name = "tier", _value = 4 };
        _bar._current_world = new World.WorldContainer
        {
            name = "current_world",
            world = new World.WorldData { name = "w", gameplay_data = new World.WorldGameplayData { name = "rules", ability_tier_offset = 1 } },
        };
        _bar._indicator_template = Template.Register("Test Tier Indicator", () =>
        {
            var root = new SceneObject("Indicator");
            root.AddComponent<AbilityIndicator>()._game_object = new SceneObject("Disc", root.Transform);
            return root;
        });
        _bar._ability_controller_template = Template.Register("Test Tier Area", () =>
        {
            var root = new SceneObject("Area");
            root.AddComponent<AbilityController>();
            return root;
        });
        Application.StepFrames(1, Frame);

        _bar._buttons[0]._button!.Press();
        _bar.MouseButtonDown();
        // The indicator scale is a diameter: twice the radius of 2, times 1.1 to the power of 5,
        // about 6.44. Using the tier without the offset would give about 5.86.
        Assert.Equal(2f * 2f * MathF.Pow(1.1f, 5), _bar._ability_indicator!.Transform.LocalScale.X, 4);
        _bar.MouseButtonUp();

        // The area exists only after the release, which creates it from the registered template.
        var area = SceneObject.FindObjectsOfType<AbilityController>().Single();
        Assert.Equal(5, area._tier);
        // The area holds the player's own record and not a copy, so a cooldown set by the cast
        // shows up on the button.
        Assert.Same(_fx.Record("A").abilities_data, area._abilities_data);
    }

    /// <summary>
    /// Fractions are cut off and not rounded, so 9.95 shows 9 seconds. 3725 seconds are 1 hour, 2
    /// minutes and 5 seconds, of which the hour is left out.
    /// </summary>
    [Theory]
    [InlineData(65f, "01:05")]
    [InlineData(9.95f, "00:09")]
    [InlineData(0f, "00:00")]
    [InlineData(3725f, "02:05")]
    public void The_countdown_shows_minutes_and_seconds_and_drops_fractions_and_hours(float seconds, string shown) =>
        Assert.Equal(shown, AbilitiesButton.FormatCountdown(seconds));
}
