/*
 * Fixes the text ConvertNumber gives across its whole range. Below 9999 an amount is rounded to a
 * whole number, halves away from zero; from there on it is cut, not rounded, to one decimal with a
 * unit suffix. The limit is tested before rounding, so 9998.7 prints as 9999 while 9999 prints as
 * 9.9k. Negative amounts are rounded but not shortened.
 */
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Framework;

public class DisplayNumberConverterTests
{
    [Theory]
    [InlineData(0, "0")]
    [InlineData(12.6, "13")]
    [InlineData(12.4, "12")]
    [InlineData(9998, "9998")]
    [InlineData(9998.7, "9999")]
    [InlineData(9999, "9.9k")]
    [InlineData(10000, "10k")]
    [InlineData(12345, "12.3k")]
    [InlineData(999999, "999.9k")]
    [InlineData(1000000, "1000k")]
    [InlineData(1001000, "1001k")]
    [InlineData(9998900, "9998.9k")]
    [InlineData(9999000, "9.9M")]
    [InlineData(1.5e12, "1500B")]
    [InlineData(2e15, "2000T")]
    [InlineData(1e16, "10aa")]
    [InlineData(1e171, "1000bz")]
    [InlineData(0.5, "1")]
    [InlineData(2.5, "3")]
    [InlineData(-0.4, "0")]
    [InlineData(-50000, "-50000")]
    [InlineData(-12.6, "-13")]
    [InlineData(-1e20, "-100000000000000000000")]
    public void Amounts_are_shortened_at_9999_of_each_unit(double input, string expected) =>
        Assert.Equal(expected, DisplayNumberConverter.ConvertNumber(input));

    /// <summary>
    /// As 1e171 prints as 1000bz, one bz is 1e168, and 1e180 is 1e12 of them. A null skips the
    /// exact comparison, leaving just the suffix and the all-digit check, which rules out exponents
    /// and decimal points.
    /// </summary>
    [Theory]
    [InlineData(1e180, "1000000000000bz")]
    [InlineData(double.MaxValue, null)]
    public void Values_past_the_suffix_table_keep_the_last_suffix(double input, string? exact)
    {
        string text = DisplayNumberConverter.ConvertNumber(input);
        if (exact != null) Assert.Equal(exact, text);
        Assert.EndsWith("bz", text);
        Assert.True(text[..^2].All(char.IsDigit), text);
    }

    [Theory]
    [InlineData(double.NaN, "NaN")]
    [InlineData(double.PositiveInfinity, "Infinity")]
    [InlineData(double.NegativeInfinity, "-Infinity")]
    public void Non_finite_values_print_as_plain_text(double input, string expected) =>
        Assert.Equal(expected, DisplayNumberConverter.ConvertNumber(input));
}
