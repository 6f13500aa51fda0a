/*
 * Checks the numbers and marks that rise above a hit unit: colour, movement, placement and return
 * to their pools. Two registered templates supply the text and image objects, and the display
 * draws on one pool for each. ShowValue and ShowImage take an object out, and after a second of
 * rising it goes back. Tests read the pooler's lists, where _scene_objects holds what is on show
 * and _scene_objects_pool what is free.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.RisingTexts;

public class RisingTextDisplayTests
{
    /// <summary>
    /// The width of 80 matters: half of it enters the expected place of the killing-blow mark.
    /// </summary>
    static readonly Template Number = Template.Register("test_rising_text", () =>
    {
        var rect = UIFactory.Create("test_rising_text");
        rect.SizeDelta = new Vector2(80, 30);
        var text = rect.SceneObject.AddComponent<RisingText>();
        text._rect_transform = rect;
        text._text = rect.SceneObject.AddComponent<Text>();
        return rect.SceneObject;
    });

    /// <summary>
    /// Half of this width of 24 is the other part of the mark's offset.
    /// </summary>
    static readonly Template Icon = Template.Register("test_rising_image", () =>
    {
        var rect = UIFactory.Create("test_rising_image");
        rect.SizeDelta = new Vector2(24, 24);
        var image = rect.SceneObject.AddComponent<RisingImage>();
        image._rect_transform = rect;
        image._image = rect.SceneObject.AddComponent<Image>();
        return rect.SceneObject;
    });

    readonly RisingTextDisplay _display;

    /// <summary>
    /// The references and colours are set before the first step, and the tests use the poolers only
    /// after it.
    /// </summary>
    public RisingTextDisplayTests()
    {
        Application.Reset();
        var rect = UIFactory.Create("Hits", UIFactory.Canvas("Canvas").Transform);
        _display = rect.SceneObject.AddComponent<RisingTextDisplay>();
        _display._rect_transform = rect;
        _display._text_template = Number;
        _display._image_template = Icon;
        _display._normal = Color.White;
        _display._low = Color.Gray;
        _display._high = Color.Yellow;
        Application.Step(1f / 60f);
    }

    /// <summary>
    /// Lists the numbers currently on show; one that has gone back to the pool is no longer in it.
    /// </summary>
    List<RisingText> Numbers() => _display._text_pooler!._scene_objects.Select(o => o.GetComponent<RisingText>()!).ToList();

    [Theory]
    [InlineData(0.80f, "low")]
    [InlineData(0.81f, "normal")]
    [InlineData(1.18f, "normal")]
    [InlineData(1.19f, "high")]
    public void A_hit_is_coloured_by_how_it_compares_with_the_normal_damage(float pct_of_normal, string colour)
    {
        // 0.80 still counts as low and 1.19 already as high; 0.81 to 1.18 keep the normal colour.
        _display.ShowValue("12", pct_of_normal, false, false);
        var expected = colour switch { "low" => Color.Gray, "high" => Color.Yellow, _ => Color.White };
        Assert.Equal(expected, Assert.Single(Numbers())._text!.Color);
    }

    [Fact]
    public void A_number_rises_twenty_units_in_a_second_and_then_goes_back_to_its_pool()
    {
        _display.ShowValue("7", 1f, false, false);
        // The reference is kept because the number leaves the list once it is back in the pool,
        // and its final position is read after that.
        var number = Assert.Single(Numbers());
        Assert.True(number.SceneObject.ActiveSelf);
        Application.StepSeconds(0.5f);
        Assert.InRange(number._rect_transform!.AnchoredPosition.Y, 1f, 19f);
        Application.StepSeconds(0.6f);
        Assert.Equal(new Vector2(0, 20), number._rect_transform.AnchoredPosition);
        Assert.False(number.SceneObject.ActiveSelf);
        Assert.Empty(Numbers());
    }

    [Fact]
    public void Hits_within_one_second_each_get_their_own_number()
    {
        // The five hits fall at 0, 0.15, 0.3, 0.45 and 0.6 seconds, and at 0.75 the oldest is
        // still rising, so no object is free for reuse.
        for (int i = 0; i < 5; i++)
        {
            _display.ShowValue(i.ToString(), 1f, false, random_position: true);
            Application.StepSeconds(0.15f);
        }
        Assert.Equal(5, Numbers().Distinct().Count());
        Assert.All(Numbers(), n => Assert.InRange(n._rect_transform!.AnchoredPosition.X, -60f, 60f));
        // Takes the clock to 1.75 seconds, past the end of the last number at 1.6; all five
        // objects must then be waiting in the pool.
        Application.StepSeconds(1f);
        Assert.Empty(Numbers());
        Assert.Equal(5, _display._text_pooler!._scene_objects_pool.Count);
    }

    [Fact]
    public void A_killing_blow_is_bold_and_its_mark_sits_left_of_the_number()
    {
        _display.ShowValue("1,250", 1f, true, false);
        _display.ShowImage(null, true);
        Assert.Equal("<b>1,250</b>", Assert.Single(Numbers())._text!.Value);
        var mark = Assert.Single(_display._image_pooler!._scene_objects).GetComponent<RisingImage>()!;
        // Half the number's width plus half the mark's, 40 + 12, puts the two edge to edge with
        // the mark on the left.
        Assert.Equal(new Vector2(-40 - 12, 0), mark._rect_transform!.AnchoredPosition);
        Application.StepSeconds(1.05f);
        Assert.Empty(_display._image_pooler._scene_objects);
    }
}
