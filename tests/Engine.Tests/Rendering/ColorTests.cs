/*
 * Checks that colour blending clamps its fraction, that HTML colours parse or are refused, and
 * that conversion to bytes rounds and clamps. Alpha is 1 when the text gives none.
 */
namespace Mazeguard.Engine.Tests.Rendering;

public class ColorTests
{
    [Theory]
    [InlineData(0.5f, 0.5f)]
    [InlineData(-1f, 0f)]
    [InlineData(2f, 1f)]
    public void Lerp_clamps_its_fraction(float t, float expected)
    {
        var c = Color.Lerp(Color.Black, Color.White, t);
        Assert.Equal(new Color(expected, expected, expected, 1), c);
    }

    [Theory]
    [InlineData("#FF8000", 1f, 0.50196f, 0f, 1f)]
    [InlineData("00ff0080", 0f, 1f, 0f, 0.50196f)]
    [InlineData("#fff", 1f, 1f, 1f, 1f)]
    public void Html_colours_are_read(string text, float r, float g, float b, float a)
    {
        Assert.True(Color.TryParseHtml(text, out var c));
        // Four decimals are enough to tell 0x80, which is 128 / 255 = 0.50196, from one half.
        Assert.Equal(r, c.r, 4);
        Assert.Equal(g, c.g, 4);
        Assert.Equal(b, c.b, 4);
        Assert.Equal(a, c.a, 4);
    }

    [Theory]
    [InlineData("")]
    [InlineData("#12345")]
    [InlineData("#GGHHII")]
    public void Malformed_html_colours_are_refused(string text) => Assert.False(Color.TryParseHtml(text, out _));

    [Fact]
    public void Bytes_are_rounded_and_clamped()
    {
        // 0.5 × 255 is 127.5 and rounds to 128, while 1.5 and -0.2 clamp to 255 and 0.
        Assert.Equal(((byte)255, (byte)128, (byte)0, (byte)255), new Color(1.5f, 0.5f, -0.2f).ToBytes());
    }
}
