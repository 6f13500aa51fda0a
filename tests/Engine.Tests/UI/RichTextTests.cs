/*
 * Checks that RichText.Parse splits markup into styled spans, and that RichText.Strip drops the
 * tags. Describe flattens a span into one string, so a whole parse can be compared with an array
 * of short literals, including the number and order of the spans. Tags that cannot be applied are
 * expected back as ordinary text.
 */
using Mazeguard.Engine.UI;

namespace Mazeguard.Engine.Tests.UI;

public class RichTextTests
{
    /// <summary>Spans written as "text|b|i|#rrggbbaa|size", empty parts meaning unset.</summary>
    static string Describe(RichSpan s)
    {
        string color = s.Color is { } c ? $"#{Hex(c.r)}{Hex(c.g)}{Hex(c.b)}{Hex(c.a)}" : "";
        return $"{s.Text}|{((s.Style & FontStyle.Bold) != 0 ? "b" : "")}|{((s.Style & FontStyle.Italic) != 0 ? "i" : "")}|{color}|{s.Size?.ToString() ?? ""}";
    }

    /// <summary>
    /// Rounds instead of truncating, so a channel parsed from 80 hex (128 / 255) prints as 80 again
    /// even if the float falls slightly short.
    /// </summary>
    static string Hex(float v) => ((int)MathF.Round(v * 255)).ToString("x2");

    /// <summary>
    /// The colour cases fix the short forms: #fff doubles each digit, and a missing alpha reads as
    /// ff. Closing the inner colour brings the outer one back, and an unclosed tag lasts to the
    /// end.
    /// </summary>
    [Theory]
    [InlineData("plain", new[] { "plain||||" })]
    [InlineData("a <b>bold</b> c", new[] { "a ||||", "bold|b|||", " c||||" })]
    [InlineData("<b><i>both</i> bold</b>", new[] { "both|b|i||", " bold|b|||" })]
    [InlineData("<color=#ff0000>red</color>", new[] { "red|||#ff0000ff|" })]
    [InlineData("<color=#00ff0080>half</color>", new[] { "half|||#00ff0080|" })]
    [InlineData("<color=red>named</color>", new[] { "named|||#ff0000ff|" })]
    [InlineData("<size=30>big</size>", new[] { "big||||30" })]
    [InlineData("<color=#fff><color=#000>in</color>out</color>", new[] { "in|||#000000ff|", "out|||#ffffffff|" })]
    [InlineData("<B>upper</B>", new[] { "upper|b|||" })]
    [InlineData("<b>never closed", new[] { "never closed|b|||" })]
    public void Tags_style_the_text_they_enclose(string markup, string[] expected)
    {
        Assert.Equal(expected, RichText.Parse(markup).Select(Describe));
    }

    [Theory]
    [InlineData("a < b and c > d")]
    [InlineData("x </b> y")]
    [InlineData("<u>underline</u>")]
    [InlineData("<color=nope>x</color>")]
    [InlineData("<size=-3>x</size>")]
    [InlineData("<size=big>x</size>")]
    [InlineData("3 <4")]
    [InlineData("<>")]
    public void Tags_that_are_unknown_malformed_or_not_open_stay_as_text(string markup)
    {
        // Joins the spans before comparing, so the parser is free to cut the plain text into
        // several pieces.
        Assert.Equal(markup, string.Concat(RichText.Parse(markup).Select(s => s.Text)));
        Assert.All(RichText.Parse(markup), s => Assert.Equal(FontStyle.Normal, s.Style));
    }

    [Fact]
    public void A_closing_tag_of_one_kind_ends_the_latest_tag_of_that_kind_only()
    {
        // The </b> ends bold although the italic tag was opened later, so c stays italic and only
        // d is plain.
        var spans = RichText.Parse("<b>a<i>b</b>c</i>d").Select(Describe).ToArray();
        Assert.Equal(new[] { "a|b|||", "b|b|i||", "c||i||", "d||||" }, spans);
    }

    [Fact]
    public void Strip_leaves_the_readable_text()
    {
        Assert.Equal("Gold: 250 (x2)", RichText.Strip("<b>Gold:</b> <color=#ffd700>250</color> <size=18>(x2)</size>"));
    }
}
