/*
 * Checks the linear and exponential curves through Attribute<double>, whose secondary_value,
 * base_value and offset are the curve's inputs. GetCurrValueAt returns a double, but the values
 * carry float precision, so the expected numbers are float results, compared exactly or within a
 * small tolerance.
 */
using Mazeguard.Generic;

namespace Mazeguard.Game.Tests.Progression.Curves;

public class CurveTests
{
    /// <summary>
    /// Level -1 is accepted and simply continues the line: 2 × -1 + 5 + 1 = 4, against 2 × 3 + 5 +
    /// 1 = 12 at level 3.
    /// </summary>
    [Theory]
    [InlineData(2f, 5f, 1f, -1, 4.0)]
    [InlineData(2f, 5f, 1f, 0, 6.0)]
    [InlineData(2f, 5f, 1f, 1, 8.0)]
    [InlineData(2f, 5f, 1f, 3, 12.0)]
    // Each step is rounded to float: in double these would come out 0.3000000044703... and 100000.0014901...
    [InlineData(0.1f, 0f, 0f, 3, 0.30000001192092896)]
    [InlineData(0.1f, 0f, 0f, 1_000_000, 100000.0)]
    public void Linear_is_level_times_slope_plus_base_plus_offset_in_float(float slope, float base_value, float offset, int level, double expected)
    {
        var attribute = new Attribute<double> { curve = new LinearIncreasing(), secondary_value = slope, base_value = base_value, offset = offset };
        Assert.Equal(expected, attribute.GetCurrValueAt(level));
    }

    /// <summary>
    /// The offset is added after the multiplication and does not grow with the level: 2 to the
    /// fifth is 32, 32 × 3 = 96, and 96 + 0.5 = 96.5.
    /// </summary>
    [Theory]
    [InlineData(1.15f, 100f, 0f, 0, 100.0, 0.0)]
    [InlineData(1.15f, 100f, 0f, 1, 115.0, 0.0)]
    [InlineData(1.15f, 100f, 0f, 10, 404.5558, 1e-3)]
    [InlineData(1.15f, 100f, 2f, -1, 88.9565, 1e-3)] // base / growth + offset
    [InlineData(2f, 3f, 0.5f, 5, 96.5, 0.0)]
    public void Exponential_is_growth_to_the_level_times_base_plus_offset(float growth, float base_value, float offset, int level, double expected, double tolerance)
    {
        var attribute = new Attribute<double> { curve = new ExponentialIncreasing(), secondary_value = growth, base_value = base_value, offset = offset };
        double value = attribute.GetCurrValueAt(level);
        Assert.Equal(expected, value, tolerance);
        Assert.Equal((double)(float)value, value); // widened from float only at the end
    }

    [Fact]
    public void Exponential_with_no_growth_at_level_minus_one_is_infinite()
    {
        var attribute = new Attribute<double> { curve = new ExponentialIncreasing(), secondary_value = 0f, base_value = 5f };
        // Zero to the power -1 is infinite in floating point, and the base of 5 keeps it so; the
        // result is passed on without an exception.
        Assert.Equal(double.PositiveInfinity, attribute.GetCurrValueAt(-1));
    }

    [Fact]
    public void A_new_record_has_slope_one_and_nothing_else()
    {
        var attribute = new Attribute<double>();
        Assert.Equal((1f, 0f, 0f), (attribute.SecondaryValue(), attribute.BaseValue(), attribute.offset));
        Assert.Null(attribute.Curve());
    }
}
