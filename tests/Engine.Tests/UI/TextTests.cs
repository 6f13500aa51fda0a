using System.Numerics;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tests.Support;

namespace Mazeguard.Engine.Tests.UI;

/// <summary>Headless metrics: a letter is half the size wide, a space a quarter, a line 1.2 × the size.</summary>
public class TextTests : UITest
{
    Text Label(string text, float w, float h, float size = 20)
    {
        var label = UIFactory.Label(Root, text, size, alignment: TextAnchor.UpperLeft);
        label.RectTransform.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(100, 100), new Vector2(w, h));
        return label;
    }

    [Theory]
    [InlineData("one two three", 100, new[] { "one two", "three" })]        // "one two" is 65 wide
    [InlineData("one two three", 1000, new[] { "one two three" })]
    [InlineData("first\nsecond", 1000, new[] { "first", "second" })]
    [InlineData("abcdefghij", 40, new[] { "abcd", "efgh", "ij" })]           // too long for a line: broken inside
    [InlineData("a  b", 12, new[] { "a", "b" })]                              // spaces at a wrap are dropped
    [InlineData("  lead", 1000, new[] { "  lead" })]
    public void Lines_wrap_between_words_at_the_rect_width(string text, float width, string[] lines)
    {
        var label = Label(text, width, 500);
        Assert.Equal(lines, label.GetLayout().Lines.Select(l => l.Plain));
    }

    [Theory]
    [InlineData("short", 100, "short")]                     // fits: unchanged
    [InlineData("abcdefghijkl", 100, "abcdefghi…")]         // 12 letters are 120 wide; nine and the mark fill 100
    [InlineData("abcd efghijkl", 60, "abcd…")]               // the space before the cut is dropped
    [InlineData("abcdefghijkl", 8, "…")]                    // nothing else fits
    public void An_ellipsised_line_is_cut_to_the_rect_and_ends_in_the_mark(string text, float width, string shown)
    {
        var label = Label(text, width, 500);
        label.Wrap = false;
        label.Ellipsis = true;
        var line = Assert.Single(label.VisibleLines());
        Assert.Equal(shown, line.Plain);
        Assert.True(line.Width <= width || shown == "…", $"{line.Width} wider than {width}");
    }

    [Fact]
    public void Rich_runs_keep_their_style_and_a_word_across_runs_is_not_split()
    {
        var label = Label("cost <b>12</b>% now", 70, 500); // "cost 12%" is 75 wide, "12% now" 65
        var lines = label.GetLayout().Lines;
        Assert.Equal(new[] { "cost", "12% now" }, lines.Select(l => l.Plain));
        var bold = lines[1].Runs[0];
        Assert.Equal(("12", FontStyle.Bold), (bold.Text, bold.Style));
        Assert.Equal(bold.Width, lines[1].Runs[1].X, 3);
    }

    [Fact]
    public void Best_fit_picks_the_largest_size_that_fits_between_the_limits()
    {
        var label = Label("abcdefghij", 100, 30);
        label.BestFit = true;
        label.MinSize = 8;
        label.MaxSize = 40;
        Assert.Equal(20, label.ResolvedFontSize); // 10 letters × 0.5 × 20 = 100 wide, 24 high
        label.Value = "abcdefghijabcdefghij";
        Assert.Equal(12, label.ResolvedFontSize); // broken into 16 + 4 letters: two lines of 14.4
        label.Value = new string('x', 200);
        Assert.Equal(8, label.ResolvedFontSize); // never below the minimum
    }

    [Theory]
    [InlineData(TextAnchor.UpperLeft, 100, 198)]
    [InlineData(TextAnchor.MiddleCenter, 160, 160)]
    [InlineData(TextAnchor.LowerRight, 220, 122)]
    public void Alignment_places_the_text_inside_the_rect(TextAnchor alignment, float x, float top)
    {
        // 40 wide, a line box 24 high with the 20 high glyph box in its middle; rect from (100,100) to (260,200)
        var label = Label("abcd", 160, 100);
        label.Alignment = alignment;
        var text = Assert.Single(UISystem.BuildDrawList().Commands.OfType<UIText>());
        Assert.Equal(new Vector2(x, top), text.TopLeft);
        Assert.Equal(20, text.Size);
    }

    [Fact]
    public void Truncation_drops_lines_below_the_rect_but_keeps_the_first()
    {
        var label = Label("a b c d", 10, 50);
        Assert.Equal(4, label.GetLayout().Lines.Count);
        Assert.Equal(2, label.VisibleLines().Count);
        label.RectTransform.SizeDelta = new Vector2(10, 5);
        Assert.Single(label.VisibleLines());
        label.VerticalOverflow = VerticalWrapMode.Overflow;
        Assert.Equal(4, label.VisibleLines().Count);
    }

    [Fact]
    public void Text_is_drawn_at_the_canvas_scale()
    {
        Canvas.ConstantScaleFactor = 2;
        var label = Label("ab", 100, 50, size: 15);
        var text = Assert.Single(UISystem.BuildDrawList().Commands.OfType<UIText>());
        Assert.Equal(30, text.Size);
        Assert.Equal(new Vector2(200, 297), text.TopLeft); // 1.5 units of half leading, doubled
        Assert.Equal(15, label.PreferredWidth); // layout units, not pixels
    }
}
