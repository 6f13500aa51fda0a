/*
 * Tests the button for a single attribute: its texts, its images, and when it can be pressed. The
 * constructor assembles the scene, Bound gives the attribute the test's gold and calls Setup, and
 * the assertions read the labels. Levels changed directly on the attribute after that need
 * UpdateDetails before the labels follow. While the button is active, the engine clock also
 * refreshes whether it can be pressed.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Attributes.UI;

public class IdleButtonTests
{
    /// <summary>
    /// The two sprites differ only in name, which is how the tests tell which face is shown.
    /// </summary>
    static readonly Sprite TierUp = new() { name = "tier up" };
    static readonly Sprite Default = new() { name = "default" };
    readonly IdleButton _button;
    readonly Currency _gold = IdleAttributeFixtures.Gold(1000);

    public IdleButtonTests()
    {
        Application.Reset();
        Log.WriteToConsole = false;
        using (SceneObject.BuildScope())
        {
            var root = UIFactory.Create("Idle Button", UIFactory.Canvas("Canvas").Transform);
            _button = root.SceneObject.AddComponent<IdleButton>();
            _button._button = UIFactory.Button(root, "Buy");
            _button._button_image = UIFactory.Image(root, "Face", null);
            _button._currency_image = UIFactory.Image(root, "Coin", null);
            _button._fill_image = UIFactory.Image(root, "Fill", null);
            // The labels are assigned by reflection. GetField without binding flags finds public
            // fields only, so renaming or hiding one makes the constructor throw.
            foreach (var name in new[] { "bonus", "cost", "diff", "curr", "label", "level", "units" })
                typeof(IdleButton).GetField(Field(name))!.SetValue(_button, UIFactory.Label(root, "", name: name));
            _button._tier_up_button_sprite = TierUp;
            _button._default_button_sprite = Default;
        }
    }

    /// <summary>
    /// The units label relies on the default arm. A new short name needs an arm of its own, or its
    /// label would replace the one in _units_text.
    /// </summary>
    static string Field(string name) => name switch
    {
        "bonus" => "_bonus_text", "cost" => "_cost_text", "diff" => "_value_diff_text", "curr" => "_value_curr_text",
        "label" => "_value_label_text", "level" => "_value_curr_level_text", _ => "_units_text",
    };

    IdleAttribute Bound(IdleAttribute attribute)
    {
        // The currency is replaced before Setup, so that the first display already works with the
        // test's 1,000 gold.
        attribute._currency = _gold;
        _button.Setup(null, attribute);
        return attribute;
    }

    [Fact]
    public void At_the_last_level_of_the_last_tier_it_shows_max_and_can_never_buy()
    {
        var a = IdleAttributeFixtures.WithTiers(null, 3, 2);
        // Three level-ups enter the second tier and the fourth reaches its last level.
        TowerFixtures.LevelUp(a, 4);
        Bound(a);
        _button.UpdateButtonActive();
        Assert.Equal(("MAX", "--"), (_button._cost_text!.Value, _button._value_diff_text!.Value));
        Assert.False(_button._currency_image!.SceneObject.ActiveSelf);
        // With 1,000 gold the price cannot be the reason, so the button is disabled because
        // nothing is left to buy.
        Assert.False(_button._button!.Interactable);
        // The tier is shown counting from one, but the level from zero, so a tier of two levels
        // ends at 1 / 1.
        Assert.Equal("Tier 2, level 1 / 1", _button._value_curr_level_text!.Value);
    }

    [Fact]
    public void At_the_last_level_of_a_tier_it_offers_the_tier_up_at_its_price()
    {
        var a = Bound(IdleAttributeFixtures.WithTiers(null, 3, 2));
        Assert.Equal("default", _button._button_image!.Sprite!.name);
        // Level 2 is the last of three, so the offer is the move to the next tier at 10 + 2 = 12.
        // The fill image is full at 2 / 2.
        TowerFixtures.LevelUp(a, 2);
        _button.UpdateDetails();
        Assert.Equal("tier up", _button._button_image.Sprite!.name);
        Assert.Equal("12", _button._cost_text!.Value);
        Assert.Equal(("Tier 1, level 2 / 2", 1f), (_button._value_curr_level_text!.Value, _button._fill_image!.FillAmount));
    }

    [Fact]
    public void An_attribute_of_one_tier_shows_its_level_without_a_tier()
    {
        // Twenty-one levels are numbered 0 to 20, and the text shows the highest number, not the
        // count.
        var a = Bound(IdleAttributeFixtures.WithTiers(null, 21));
        Assert.Equal("Level 0 / 20", _button._value_curr_level_text!.Value);
        TowerFixtures.LevelUp(a, 3);
        _button.UpdateDetails();
        Assert.Equal("Level 3 / 20", _button._value_curr_level_text!.Value);
    }

    /// <summary>
    /// A buff scales both the value and the step: 10 and 0.4 with 25% become 12.50 and +0.50. In
    /// these cases whole results drop their decimals, fractions get two, and a zero difference has
    /// no plus sign.
    /// </summary>
    [Theory]
    [InlineData(12.5f, 0.5f, 0f, "12.50", "+0.50", "")]
    [InlineData(1234f, 10f, 0f, "1,234", "+10", "")]
    [InlineData(10f, 0.4f, 25f, "12.50", "+0.50", " +25.0%")]
    [InlineData(40f, 0f, 0f, "40", "0", "")]
    [InlineData(0f, 1f, 0f, "0", "+1", "")]
    [InlineData(0f, 5f, 0f, "0", "+5", "")]
    [InlineData(2f, 1f, 25f, "2.50", "+1.25", " +25.0%")]
    public void Values_differences_and_the_buff_bonus_are_written_by_size(float value, float step, float buff, string current, string diff, string bonus)
    {
        var a = TowerFixtures.Attribute("damage", value, step, 3);
        // A buff of 0 leaves the attribute without a buff, which is what the empty bonus text
        // expects.
        if (buff > 0) a.buff_attribute = TowerFixtures.Buff(buff);
        Bound(a);
        Assert.Equal((current, diff, bonus), (_button._value_curr_text!.Value, _button._value_diff_text!.Value, _button._bonus_text!.Value));
    }

    [Fact]
    public void A_click_buys_a_level_and_refreshes_before_the_caller_action()
    {
        var a = IdleAttributeFixtures.WithTiers(null, 3);
        a._currency = _gold;
        string? seen = null;
        // The action records the cost text at the moment it runs. Reading 11, not 10, shows that
        // the purchase and the refresh came first.
        _button.Setup(() => seen = _button._cost_text!.Value, a);
        _button._button!.Press();
        Assert.Equal(1, a.curr_tier_curr_level);
        Assert.Equal(990, _gold.Value);
        Assert.Equal("11", seen);
    }

    [Fact]
    public void While_active_it_follows_affordability_on_the_engine_clock()
    {
        // Five gold is below the first price of 10, so the button must turn off once it is active
        // and the clock has moved.
        _gold.Set(5);
        Bound(IdleAttributeFixtures.WithTiers(null, 3));
        _button.SetActive(true);
        Application.Step(0.01f);
        Assert.False(_button._button!.Interactable);
        _gold.Set(10);
        // Nothing calls the button after the balance changes; the passing time alone must bring
        // the recheck.
        Application.StepSeconds(0.3f, 0.01f);
        Assert.True(_button._button.Interactable);
        _button.SetActive(false);
        // The balance no longer covers the price, but an inactive button stops checking and keeps
        // its last state, so it still reads as pressable.
        _gold.Set(0);
        Application.StepSeconds(0.5f, 0.01f);
        Assert.True(_button._button.Interactable);
    }
}
