/*
 * Covers the counters that print a currency's amount and the coins that fly to such a counter. The
 * counter tests use one CurrencyGroupUIManager alone and then several made from a template by a
 * CurrencyUIManager row. The animator tests check the coin count and the text as plain functions,
 * then step simulated time through one flight and look at the pooled objects at chosen moments.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Color = Mazeguard.Engine.Color;

namespace Mazeguard.Game.Tests.Progression.Currencies.UI;

public class CurrencyCounterTests
{
    readonly Currency _gold = IdleAttributeFixtures.Gold(1234.9);

    public CurrencyCounterTests()
    {
        Application.Reset();
        _gold.type = new CurrencyType { name = "Gold", icon = new Sprite { name = "coin" }, icon_color = new Color(1, 0.8f, 0) };
    }

    static CurrencyGroupUIManager Counter(Transform parent, Currency? currency)
    {
        var counter = UIFactory.Create("Counter", parent).SceneObject.AddComponent<CurrencyGroupUIManager>();
        counter._icon = UIFactory.Image(counter.Transform, "Icon", null);
        counter._text = UIFactory.Label(counter.Transform, "");
        counter._currency = currency;
        return counter;
    }

    [Fact]
    public void A_counter_shows_the_amount_rounded_down_and_follows_every_change()
    {
        var counter = Counter(UIFactory.Create("Row"), _gold);
        Application.Step(0.02f);
        Assert.Equal(("1234", "coin", new Color(1, 0.8f, 0)), (counter._text!.Value, counter._icon!.Sprite!.name, counter._icon.Color));
        // 1234.9 + 20000 = 21234.9, shown as 21.2k. No frame is stepped before the check, so the
        // label has to follow the change notification itself.
        _gold.Add(20000, true);
        Assert.Equal("21.2k", counter._text.Value);
    }

    [Fact]
    public void A_row_makes_one_counter_per_currency_and_refreshes_them_every_frame()
    {
        var gems = IdleAttributeFixtures.Gold(5);
        // The template carries no currency; the row gives each copy its own from the currencies
        // list and files it in currency_groups under that currency.
        var template = Template.Register("Counter", () => Counter(UIFactory.Create("Holder"), null).SceneObject);
        CurrencyUIManager row;
        using (SceneObject.BuildScope())
        {
            var obj = new SceneObject("Currencies");
            row = obj.AddComponent<CurrencyUIManager>();
            row.currency_group_template = template;
            row.currencies.AddRange(new[] { _gold, gems });
        }
        // No frame has been stepped yet: closing the build scope is enough for the row to make its
        // counters and fill them.
        Assert.Equal("1234", row.currency_groups[_gold]._text!.Value);
        // The amount is assigned directly instead of through Add, and the row's refresh in the
        // next frame brings 77 to the label.
        gems.Value = 77;
        Application.Step(0.02f);
        Assert.Equal(("1234", "77"), (row.currency_groups[_gold]._text!.Value, row.currency_groups[gems]._text!.Value));
    }
}

public class CurrencyAnimatorTests
{
    /// <summary>
    /// Coins and text round separately. 4.05 needs 5 coins because the count goes up to the next
    /// whole number, yet its text reads 4; 7.5 gives 8 in both, while 2.5 keeps its fraction in the
    /// text.
    /// </summary>
    [Theory]
    [InlineData(3.0f, 3, "+ 3")]
    [InlineData(2.5f, 3, "+ 2.5")]
    [InlineData(7.5f, 8, "+ 8")]
    [InlineData(4.05f, 5, "+ 4")]
    [InlineData(1200f, 1200, "+ 1,200")]
    [InlineData(0f, 0, "+ 0")]
    public void One_coin_per_unit_rounded_up_and_the_amount_text(float value, int coins, string text)
    {
        Assert.Equal(coins, CurrencyAnimator.CoinCount(value));
        Assert.Equal(text, CurrencyAnimator.AmountText(value));
    }

    [Fact]
    public void Coins_burst_out_fly_to_the_counter_and_go_back_to_the_pool()
    {
        Application.Reset();
        CurrencyAnimator animator;
        using (SceneObject.BuildScope())
        {
            var camera = new SceneObject("Camera").AddComponent<Camera>();
            camera.Orthographic = true;
            camera.Transform.Position = new Vector3(0, 0, -10);
            var target = new SceneObject("Gold counter");
            target.Transform.Position = new Vector3(300, 500, 0);
            var texts = new SceneObject("Texts");
            animator = new SceneObject("Coins").AddComponent<CurrencyAnimator>();
            animator._camera = camera;
            animator._target = target.Transform;
            animator._floating_text_holder = texts.Transform;
            animator._currency_template = Template.Register("Coin", () => new SceneObject("Coin"));
            animator._floatingTextTemplate = Template.Register("Floating Text", () =>
            {
                var obj = new SceneObject("Floating");
                var floating = obj.AddComponent<FloatingText>();
                floating.destroy_time = 2f;
                floating.text = obj.AddComponent<Text>();
                return obj;
            });
        }
        Application.Step(0.02f);
        animator.Spawn(new CurrencyPairing(null, 2.5f, new Vector3(1, 0, 0)));
        // The copied list keeps hold of the coins, because the pooler's own collection is empty
        // once they have gone back.
        var coins = animator._image_pooler!._scene_objects.ToList();
        Assert.Equal(3, coins.Count(c => c.ActiveSelf));
        var text = animator._text_pooler!._scene_objects.Single();
        Assert.Equal("+ 2.5", text.GetComponent<FloatingText>()!.text!.Value);
        // The text appears 1.25 above the world position passed to Spawn.
        Assert.Equal(new Vector3(1, 1.25f, 0), text.Transform.Position);
        // After 1.2 s the coins must be within 200 units of the counter, having started more than
        // 500 away; 0.2 s later they must be back in the pool.
        Application.StepSeconds(1.2f, 0.02f);
        Assert.All(coins, c => Assert.InRange(Vector2.Distance(new Vector2(c.Transform.Position.X, c.Transform.Position.Y), new Vector2(300, 500)), 0f, 200f));
        Application.StepSeconds(0.2f, 0.02f);
        Assert.All(coins, c => Assert.False(c.ActiveSelf));
        Assert.Empty(animator._image_pooler._scene_objects);
        // The steps add up to 1.2 + 0.2 + 0.7 = 2.1 s, just past the text's destroy_time of 2 s.
        Application.StepSeconds(0.7f, 0.02f);
        Assert.False(text.ActiveSelf);
    }
}
