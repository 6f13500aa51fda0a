/*
 * Checks talents: the requirements for buying one, payment from the player's wallet, the state of
 * the purchase button and the benefits applied to tower modifiers. Paid builds a talent with a
 * price and optional further requirements, and Button puts it on a UI controller bound to the
 * shared player. Purchases made through a button or directly on the player therefore change the
 * same gems and the same talent list.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.Combat.Tower.Evolution;

public class TalentTests
{
    readonly CurrencyType _gems_type = new() { name = "Gems" };
    readonly Currency _gems;
    readonly Player.Data _player;
    readonly Attribute _cost = new() { name = "cost" };
    readonly Attribute _damage = new() { name = "damage" };
    readonly Attribute _speed = new() { name = "speed" };
    readonly Attributes _attributes;

    public TalentTests()
    {
        Log.WriteToConsole = false;
        _gems = new Currency { name = "gems", type = _gems_type };
        // The wallet starts with 100 gems, so prices of 10 and 30 are affordable and 300 is not.
        _gems.Load(100, 100);
        _player = new Player.Data { name = "player", currencies = { _gems } };
        // Only cost and damage are entered here. Speed is left out, so a benefit on it has no
        // entry to change.
        _attributes = new Attributes
        {
            name = "attributes",
            tower_attributes = new TowerAttributes { name = "tower", cost = _cost },
            projectile_attributes = new ProjectileAttributes { name = "shots", damage = _damage },
        };
    }

    /// <summary>
    /// The price is itself a requirement and comes first in the list, followed by any others. A
    /// price of 0 gives a talent that only needs to be acquired.
    /// </summary>
    Talent Paid(string name, float gems, params Requirement[] more) => new()
    {
        name = name,
        requirements = new List<Requirement> { new CurrencyRequirement { name = name + " price", currency_type_required = _gems_type, amount_required = gems } }.Concat(more).ToList(),
    };

    TalentUIController Button(Talent talent)
    {
        TalentUIController controller;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create(talent.name, UIFactory.Canvas("Canvas").Transform);
            controller = root.SceneObject.AddComponent<TalentUIController>();
            controller.talent = talent;
            controller.player = _player;
            controller.button = UIFactory.Button(root, "Acquire");
            controller.name_text = UIFactory.Label(root, "");
        }
        // Runs a frame so that the controller can start and set the button's state and label
        // before a test reads them.
        Application.Step(0.02f);
        return controller;
    }

    [Fact]
    public void A_talent_is_bought_once_paying_its_price_and_its_button_goes_off()
    {
        var talent = Paid("sharp", 30);
        var button = Button(talent);
        Assert.True(button.button!.Interactable);

        button.AcquireTalent();
        // The repeated call must change nothing: one purchase leaves 100 - 30 = 70 gems, a second
        // would leave 40.
        button.AcquireTalent();

        Assert.Equal(70.0, _gems.Value);
        Assert.Equal(new[] { talent }, _player.talents);
        Assert.False(button.button.Interactable);
        Assert.Equal("sharp", button.name_text!.Value);
    }

    [Fact]
    public void The_wallet_refuses_a_talent_already_owned()
    {
        var talent = Paid("sharp", 30);
        Assert.True(_player.AcquireTalent(talent));
        // Calls the player directly, so the refusal has to come from the wallet side and not from
        // a disabled button. The gems stay at 70 and the list at one entry.
        Assert.False(_player.AcquireTalent(talent));
        Assert.Equal((70.0, 1), (_gems.Value, _player.talents.Count));
    }

    [Theory]
    [InlineData(30f, false, true)]   // affordable, no talent needed
    [InlineData(300f, false, false)] // too dear
    [InlineData(30f, true, false)]   // needs a talent not owned yet
    public void A_talent_needs_every_requirement(float price, bool needs_other, bool interactable)
    {
        // Costs nothing but is never acquired in this test, so the third row fails on ownership
        // although its price of 30 is affordable.
        var other = Paid("other", 0);
        var talent = needs_other ? Paid("second", price, new TalentRequirement { name = "needs other", talent_required = other }) : Paid("second", price);
        var button = Button(talent);
        Assert.Equal(interactable, button.button!.Interactable);

        // Called even when the button is off, which shows that the purchase checks the
        // requirements itself: a refused talent is not added and all 100 gems remain.
        button.AcquireTalent();
        Assert.Equal(interactable, _player.talents.Contains(talent));
        Assert.Equal(interactable ? 100.0 - price : 100.0, _gems.Value);
    }

    [Fact]
    public void A_required_talent_once_owned_enables_the_next()
    {
        var first = Paid("first", 10);
        var second = Paid("second", 10, new TalentRequirement { name = "needs first", talent_required = first });
        var button = Button(second);
        Assert.False(button.button!.Interactable);

        // Bought through the player and not through this button, so the button is refreshed before
        // its state is read again. The 90 gems left still cover the second price of 10.
        _player.AcquireTalent(first);
        button.RefreshButton();
        Assert.True(button.button.Interactable);
    }

    [Fact]
    public void Benefits_add_to_multipliers_that_start_at_one_and_ignore_attributes_outside_the_table()
    {
        // Starts an entry at 1 for each attribute in the table, here cost and damage.
        var modifiers = new TowerModifiers(_attributes);
        var talent = new Talent
        {
            name = "t",
            talent_benefits =
            {
                new AttributeTalentBenefit { name = "a", attribute = _damage, value = 0.25f },
                new AttributeTalentBenefit { name = "b", attribute = _damage, value = 0.25f },
                new AttributeTalentBenefit { name = "c", attribute = _speed, value = 5f },
                new ProjectileEffectTalentBenefit { name = "d", effect = new Mazeguard.Effects.Damage { name = "burn" } },
            },
        };

        talent.ApplyTalentBenefits(modifiers);

        // The speed benefit must not create a new key, so the table's two attributes are still the
        // whole set.
        Assert.Equal(new[] { _cost, _damage }, modifiers.attribute_modifiers.Keys);
        // Damage is 1 + 0.25 + 0.25 = 1.5; multiplying the two benefits would give 1.5625. Cost
        // has no benefit and stays at 1, and speed, which has no entry, also reads as the neutral
        // 1.
        Assert.Equal((1.5f, 1f, 1f), (modifiers.GetModifierForAttribute(_damage), modifiers.GetModifierForAttribute(_cost), modifiers.GetModifierForAttribute(_speed)));
        // The effect benefit is collected in a separate list and not as a multiplier. Its entry
        // carries neutral numbers, value and crit multiplier 1, and does not stack.
        var extra = Assert.Single(modifiers.effects);
        Assert.Equal(("burn", 1f, 1f, false), (extra.effect!.name, extra.value, extra.crit_multiplier, extra.is_stackable));
    }
}
