/*
 * Checks AnimationCurve by sampling it at chosen times and comparing the values with ones worked
 * out by hand. The cases cover straight and smooth curves, times outside the keys, unsorted or
 * missing keys, and a trip through JSON.
 */
namespace Mazeguard.Engine.Tests.Tweening;

public class AnimationCurveTests
{
    [Theory]
    [InlineData(-1f, 0f)]
    [InlineData(0f, 0f)]
    [InlineData(0.25f, 0.5f)]
    [InlineData(0.5f, 1f)]
    [InlineData(2f, 2f)]
    public void A_linear_curve_is_a_straight_line_held_flat_outside_its_keys(float t, float expected)
    {
        var curve = AnimationCurve.Linear(0, 0, 1, 2);
        Assert.Equal(expected, curve.Evaluate(t), 4);
    }

    [Fact]
    public void Flat_tangents_make_an_s_curve_and_an_arch_peaks_at_its_middle_key()
    {
        var s = AnimationCurve.EaseInOut(0, 0, 1, 1);
        Assert.Equal(0.5f, s.Evaluate(0.5f), 4);
        // With flat ends the curve is 3t² - 2t³, so t = 0.25 gives 0.1875 - 0.03125 = 0.15625.
        Assert.Equal(0.15625f, s.Evaluate(0.25f), 4);

        // Mirrored slopes of 4 and -4 around a flat middle key make the arch symmetric, so 0.2 and
        // 0.8 must agree.
        var arch = new AnimationCurve(new Keyframe(0, 0, 0, 4), new Keyframe(0.5f, 1), new Keyframe(1, 0, -4, 0));
        Assert.Equal(1f, arch.Evaluate(0.5f), 4);
        Assert.True(arch.Evaluate(0.25f) > 0.5f);
        Assert.Equal(arch.Evaluate(0.2f), arch.Evaluate(0.8f), 4);
    }

    [Fact]
    public void Keys_out_of_order_and_an_empty_curve_still_evaluate()
    {
        var curve = new AnimationCurve(new Keyframe(1, 10), new Keyframe(0, 0));
        Assert.Equal(5f, curve.Evaluate(0.5f), 4);
        Assert.Equal(0f, new AnimationCurve().Evaluate(0.3f));
    }

    [Fact]
    public void Designer_data_round_trips_through_json()
    {
        var curve = new AnimationCurve(new Keyframe(0, 0, 0, 2), new Keyframe(1, 1, 0, 0));
        var back = Json.Deserialize<AnimationCurve>(Json.Serialize(curve))!;
        Assert.Equal(curve.Evaluate(0.3f), back.Evaluate(0.3f), 5);
    }
}
