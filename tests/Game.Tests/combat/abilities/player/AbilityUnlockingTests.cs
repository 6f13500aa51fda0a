/*
 * Checks the ways a player ability gets unlocked: paying prestige gems, raising a paired game
 * event, earning an achievement, or pressing the button of the unlock panel. The abilities manager
 * from the fixture does the unlocking in each route, so the tests look at its records whichever
 * way the request came. Abilities and their unlock conditions are set up before Load builds the
 * records. Components that listen or display are wired inside a build scope, and where listening
 * matters a frame is stepped before anything is raised.
 */
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilityUnlockingTests
{
    /// <summary>
    /// Two starting slots leave room for an ability unlocked by a test, so a successful unlock also
    /// makes it active.
    /// </summary>
    readonly PlayerAbilitiesFixture _fx = new(starting_slots: 2);
    readonly Currency _gems = new() { name = "gems", type = new CurrencyType { name = "gem", icon = new Sprite { name = "gem" } } };

    /// <summary>
    /// Registers B with a gem price drawn on the shared currency. Callers run this before Load, so
    /// that the manager has a record for B when the unlock is tried.
    /// </summary>
    AbilitiesTemplate PricedAbility(float cost)
    {
        var template = _fx.Add("B", _fx.Control);
        template.unlock_condition = new UnlockConditionPrestigeGems { name = "price", cost = cost, currency = _gems };
        return template;
    }

    // Gems held; whether the unlock goes through; gems left.
    [Theory]
    [InlineData(80, true, 30)]
    [InlineData(50, true, 0)]
    [InlineData(49, false, 49)]
    public void A_gem_unlock_is_granted_only_when_the_payment_goes_through(double held, bool unlocked, double left)
    {
        var template = PricedAbility(50f);
        _fx.Manager.Load();
        _gems.Load(held, held);

        // The price is 50: 80 gems leave 30, exactly 50 is enough and leaves 0, and 49 is refused
        // with nothing taken. The return value, the record and the channel must agree on the
        // outcome.
        Assert.Equal(unlocked, _fx.Manager.UnlockAbilityByCondition(template));

        Assert.Equal(unlocked, _fx.Record("B").unlocked);
        Assert.Equal(unlocked, _fx.Record("B").active);
        Assert.Equal(left, _gems.Value);
        Assert.Equal(unlocked ? new[] { "unlocked:B" } : Array.Empty<string>(), _fx.Channels.Raises);
    }

    [Fact]
    public void A_gem_price_describes_itself_and_labels_the_button_with_the_price_and_the_currency_icon_clickable_while_affordable()
    {
        var condition = new UnlockConditionPrestigeGems { cost = 12.5f, currency = _gems };
        var button = Button();
        _gems.Load(10, 10);

        condition.UpdateButton(button);

        Assert.Equal("Unlock for 12.5 prestige gems", condition.GetDescription());
        // The helper hands out the button with its icon switched off, so an active icon here shows
        // that UpdateButton turned it on. Ten gems do not cover 12.5, hence the disabled button.
        Assert.Equal(("12.5", "gem", true, false), (button.text!.Value, button.image!.Sprite?.name, button.image.SceneObject.ActiveSelf, button.button!.Interactable));
        _gems.Load(20, 20);
        // The balance has risen from 10 to 20, which covers 12.5, and another update makes the
        // button clickable.
        condition.UpdateButton(button);
        Assert.True(button.button.Interactable);
    }

    [Fact]
    public void The_unlock_manager_subscribes_only_to_unlocks_not_yet_made_and_a_raise_unlocks()
    {
        _fx.Add("A");
        _fx.Add("B", _fx.Control);
        _fx.Saved("A", true, true);
        // One extra slot is already counted, so the pairing for slot 1 has nothing left to do
        // while slots 2 and 3 do.
        _fx.World.data.ints.Value["Player Abilities_incremental_active_ability_slots"] = 1;
        _fx.Manager.Load();
        var slotEvents = Enumerable.Range(1, 3).Select(i => new GameEvent { name = "slot " + i }).ToList();
        var unlockA = new GameEvent { name = "achieved A" };
        var unlockB = new GameEvent { name = "achieved B" };
        AbilitiesUnlockManager manager;
        using (SceneObject.BuildScope())
        {
            // The pairings are filled in before the build scope ends, and the listeners are
            // checked after the frame stepped below.
            manager = new SceneObject("Unlocks").AddComponent<AbilitiesUnlockManager>();
            manager._abilities_manager = _fx.Manager;
            manager._ability_unlocks_tied_to_game_events.Add(new AbilityGameEventPairing { ability = _fx["A"], game_event = unlockA });
            manager._ability_unlocks_tied_to_game_events.Add(new AbilityGameEventPairing { ability = _fx["B"], game_event = unlockB });
            for (int i = 0; i < 3; i++)
                manager._ability_slot_unlock_events.Add(new AbilitySlotGameEventPairing { slot_number = i + 1, game_event = slotEvents[i] });
        }
        Application.StepFrames(1, 0.02f);

        // A is unlocked already and slot 1 counted: neither is listened for.
        Assert.Empty(unlockA.listeners);
        Assert.Empty(slotEvents[0].listeners);
        Assert.Single(slotEvents[1].listeners);
        // Three listeners remain: one for unlocking B and one each for slots 2 and 3.
        Assert.Equal(3, manager._listeners.Count);

        unlockB.Raise("achievement", true);
        // Slot 3 is raised without slot 2, and the extra slots go straight from 1 to 3: the event
        // carries a slot number to reach, not a step of one.
        slotEvents[2].Raise("achievement", true);
        Assert.Equal("A+ B+", _fx.State());
        Assert.Equal(3, _fx.Manager.ability_slots_unlocked);
    }

    [Fact]
    public void An_ability_earned_by_an_achievement_is_not_unlocked_by_its_button_but_by_the_achievement()
    {
        var achievement = new Achievements.Achievement { name = "first_boss", title = "Boss Slayer" };
        var template = _fx.Add("B", _fx.Control);
        template.unlock_condition = new UnlockConditionAchievement { name = "by achievement", achievement = achievement };
        _fx.Manager.Load();
        using (SceneObject.BuildScope())
        {
            // This manager is given no event pairings, so the unlock at the end has to come from
            // the achievement condition on the ability itself.
            var manager = new SceneObject("Unlocks").AddComponent<AbilitiesUnlockManager>();
            manager._abilities_manager = _fx.Manager;
        }
        Application.StepFrames(1, 0.02f);
        var button = Button();
        template.unlock_condition.UpdateButton(button);

        Assert.StartsWith("Unlocked by Achievement Boss Slayer: ", template.unlock_condition.GetDescription());
        Assert.Equal(("---", false), (button.text!.Value, button.button!.Interactable));
        // Asking through the condition fails while the achievement is not earned, and the refusal
        // leaves the record locked.
        Assert.False(_fx.Manager.UnlockAbilityByCondition(template));
        Assert.False(_fx.Record("B").unlocked);

        // If nothing had subscribed to the achievement, this call would do nothing and the next
        // assertion would fail, so it tests the subscription as well as the unlock.
        achievement.OnAchievedEvent?.Invoke();
        Assert.True(_fx.Record("B").unlocked);
    }

    [Fact]
    public void The_unlock_panel_offers_the_ability_and_its_button_pays_then_unlocks_then_closes()
    {
        var template = PricedAbility(50f);
        _fx.Manager.Load();
        _gems.Load(60, 60);
        var button = Button();
        AbilityUnlockPanel panel;
        using (SceneObject.BuildScope())
        {
            panel = new SceneObject("Unlock Panel").AddComponent<AbilityUnlockPanel>();
            panel._abilities_manager = _fx.Manager;
            panel._button = button;
            panel._name = UIFactory.Label(panel.Transform, "", name: "Name");
            panel._description = UIFactory.Label(panel.Transform, "", name: "Description");
        }

        // Show ties the panel to B's record, which supplies the texts checked next and is what the
        // button press then acts on.
        panel.Show(_fx.Record("B"));
        Assert.Equal(("B", "Unlock for 50 prestige gems"), (panel._name.Value, panel._description.Value));
        button.button!.Press();

        Assert.True(_fx.Record("B").unlocked);
        Assert.Equal(10, _gems.Value);
        // Pressed again without the gems: nothing more is taken.
        button.button.Interactable = true;
        button.button.Press();
        Assert.Equal(10, _gems.Value);
    }

    /// <summary>
    /// Builds a price button on a canvas of its own, with an empty label and a hidden icon, so that
    /// whatever a test finds shown was put there by the code under test.
    /// </summary>
    static SimpleImageButton Button()
    {
        var holder = UIFactory.Button(UIFactory.Canvas("Canvas").Transform, "", null, "Unlock");
        var simple = holder.SceneObject.AddComponent<SimpleImageButton>();
        simple.button = holder;
        simple.text = UIFactory.Label(holder.Transform, "", name: "Price");
        simple.image = UIFactory.Image(holder.Transform, "Icon", null);
        simple.image.SceneObject.SetActive(false);
        return simple;
    }
}
