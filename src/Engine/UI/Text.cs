using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A text label: size, style, colour, alignment in its rect, word wrapping, optional rich-text
/// markup (see <see cref="RichText"/>) and best fit (the largest size between
/// <see cref="MinSize"/> and <see cref="MaxSize"/> at which the text fits the rect).
/// Sizes are in layout units; the canvas scale turns them into pixels.
/// </summary>
public sealed class Text : Graphic, ILayoutElement
{
    string _value = "";
    float _fontSize = 24f;
    FontStyle _fontStyle;
    bool _wrap = true, _richText = true;
    float _lineSpacing = 1f;
    (string, float, FontStyle, float?, float, bool, bool, float, float, float, IFontMetrics)? _cacheKey;
    TextLayoutResult? _cache;

    /// <summary>Labels let pointer hits through to what they sit on, unless asked to take them.</summary>
    public Text() => RaycastTarget = false;

    /// <summary>The label's text (with markup when <see cref="RichText"/> is on).</summary>
    public string Value { get => _value; set => LayoutValue.Set(ref _value, value ?? ""); }
    public float FontSize { get => _fontSize; set => LayoutValue.Set(ref _fontSize, value); }
    public FontStyle FontStyle { get => _fontStyle; set => LayoutValue.Set(ref _fontStyle, value); }
    public TextAnchor Alignment { get; set; } = TextAnchor.UpperLeft;
    /// <summary>Wrap lines at the rect's width; otherwise they run past it.</summary>
    public bool Wrap { get => _wrap; set => LayoutValue.Set(ref _wrap, value); }
    public VerticalWrapMode VerticalOverflow { get; set; } = VerticalWrapMode.Truncate;
    /// <summary>A line wider than the rect is cut where it would run out and ends in "…" (single-line captions whose text comes from data).</summary>
    public bool Ellipsis { get; set; }
    public bool RichText { get => _richText; set => LayoutValue.Set(ref _richText, value); }
    public bool BestFit { get; set; }
    public float MinSize { get; set; } = 10f;
    public float MaxSize { get; set; } = 40f;
    public float LineSpacing { get => _lineSpacing; set => LayoutValue.Set(ref _lineSpacing, value); }

    public List<RichSpan> Spans() =>
        RichText ? UI.RichText.Parse(_value) : _value.Length == 0 ? new List<RichSpan>() : new List<RichSpan> { new(_value, FontStyle.Normal, null, null) };

    /// <summary>The text laid out in the current rect (after best fit).</summary>
    public TextLayoutResult GetLayout()
    {
        var rect = RectTransform.Rect;
        var key = (_value, FontSize, FontStyle, Wrap ? rect.Width : (float?)null, rect.Height, BestFit, RichText, MinSize, MaxSize, LineSpacing, FontMetrics.Current);
        if (_cache != null && _cacheKey == key) return _cache;
        var spans = Spans();
        float? wrap = Wrap ? MathF.Max(0, rect.Width) : null;
        _cache = BestFit ? FitLayout(spans, rect, wrap) : TextLayout.Build(spans, FontSize, FontStyle, wrap, LineSpacing, FontMetrics.Current);
        _cacheKey = key;
        return _cache;
    }

    /// <summary>The font size in use: <see cref="FontSize"/>, or what best fit chose.</summary>
    public float ResolvedFontSize => GetLayout().FontSize;

    TextLayoutResult FitLayout(List<RichSpan> spans, Rect rect, float? wrap)
    {
        int lo = (int)MathF.Ceiling(MathF.Min(MinSize, MaxSize)), hi = (int)MathF.Floor(MathF.Max(MinSize, MaxSize));
        lo = Math.Max(1, lo);
        hi = Math.Max(lo, hi);
        TextLayoutResult Make(int size) =>
            TextLayout.Build(spans, size, FontStyle, wrap, LineSpacing, FontMetrics.Current, FontSize > 0 ? size / FontSize : 1f);
        bool Fits(TextLayoutResult r) => r.Height <= rect.Height + 0.001f && (wrap != null || r.Width <= rect.Width + 0.001f)
            && r.Lines.All(l => l.Width <= rect.Width + 0.001f);
        var best = Make(lo);
        while (lo < hi)
        {
            int mid = (lo + hi + 1) / 2;
            var r = Make(mid);
            if (Fits(r))
            {
                lo = mid;
                best = r;
            }
            else hi = mid - 1;
        }
        return best.FontSize == lo ? best : Make(lo);
    }

    (string, float, FontStyle, float?, float, bool, IFontMetrics)? _preferredKey;
    (float Width, float Height) _preferred;

    /// <summary>Width of the longest line without wrapping, at <see cref="FontSize"/>.</summary>
    public float PreferredWidth => Preferred().Width;

    /// <summary>Height of the text wrapped at the rect's current width, at <see cref="FontSize"/>.</summary>
    public float PreferredHeight => Preferred().Height;

    // Layout groups ask several times a frame; the answer changes only with these inputs.
    (float Width, float Height) Preferred()
    {
        float? wrap = Wrap ? MathF.Max(0, RectTransform.Rect.Width) : null;
        var key = (_value, FontSize, FontStyle, wrap, LineSpacing, RichText, FontMetrics.Current);
        if (_preferredKey == key) return _preferred;
        var spans = Spans();
        float width = TextLayout.Build(spans, FontSize, FontStyle, null, LineSpacing, FontMetrics.Current).Width;
        float height = TextLayout.Build(spans, FontSize, FontStyle, wrap, LineSpacing, FontMetrics.Current).Height;
        _preferredKey = key;
        _preferred = (width, height);
        return _preferred;
    }

    float ILayoutElement.MinWidth => 0;
    float ILayoutElement.MinHeight => 0;
    float ILayoutElement.PreferredWidth => PreferredWidth;
    float ILayoutElement.PreferredHeight => PreferredHeight;
    float ILayoutElement.FlexibleWidth => -1;
    float ILayoutElement.FlexibleHeight => -1;
    int ILayoutElement.LayoutPriority => 0;

    /// <summary>The lines that are shown (vertical truncation drops those below the rect, keeping the first).</summary>
    public List<TextLine> VisibleLines()
    {
        var layout = GetLayout();
        var rect = RectTransform.Rect;
        var shown = new List<TextLine>();
        foreach (var line in layout.Lines)
        {
            if (VerticalOverflow == VerticalWrapMode.Truncate && shown.Count > 0 && line.Top + line.Height > rect.Height + 0.001f) break;
            shown.Add(line);
        }
        return Ellipsis ? Ellipsized(layout, shown, rect.Width) : shown;
    }

    (TextLayoutResult, float, IFontMetrics, List<TextLine>)? _ellipsized;

    // Drawn every frame; the cut lines change only with the layout and the width.
    List<TextLine> Ellipsized(TextLayoutResult layout, List<TextLine> shown, float width)
    {
        if (_ellipsized is { } c && ReferenceEquals(c.Item1, layout) && c.Item2 == width && ReferenceEquals(c.Item3, FontMetrics.Current)
            && c.Item4.Count == shown.Count) return c.Item4;
        var cut = shown.Select(line => TextLayout.Ellipsize(line, width, FontMetrics.Current)).ToList();
        _ellipsized = (layout, width, FontMetrics.Current, cut);
        return cut;
    }

    internal override void Populate(UIDrawList list, float groupAlpha)
    {
        var baseColor = DrawColor(groupAlpha);
        if (UIColor.A(baseColor) <= 0f) return;
        var lines = VisibleLines();
        if (lines.Count == 0) return;
        var rect = RectTransform.Rect;
        float blockHeight = lines[^1].Top + lines[^1].Height;
        int h = (int)Alignment % 3, v = (int)Alignment / 3;
        float top = v switch
        {
            0 => rect.YMax,
            1 => rect.Y + (rect.Height + blockHeight) / 2f,
            _ => rect.Y + blockHeight,
        };
        var m = RectTransform.LocalToWorld;
        float scale = RectTransform.LossyScale.Y;
        foreach (var line in lines)
        {
            float left = h switch
            {
                0 => rect.X,
                1 => rect.X + (rect.Width - line.Width) / 2f,
                _ => rect.XMax - line.Width,
            };
            foreach (var run in line.Runs)
            {
                if (run.Text.Trim().Length == 0) continue;
                var color = run.Color is { } c ? UIColor.FadeBy(UIColor.Multiply(c, TransitionTint), UIColor.A(baseColor)) : baseColor;
                // Runs of a line share its top; a smaller run sits on the line's baseline. The
                // glyph box (as tall as the size) sits in the middle of its line box.
                float runLine = FontMetrics.Current.LineHeight(run.Size);
                float drop = line.Height / LineSpacing - runLine;
                float halfLeading = (runLine - run.Size) / 2f;
                var corner = ToScreen(m, new Vector2(left + run.X, top - line.Top - drop * 0.8f - halfLeading));
                list.Add(new UIText(run.Text, run.Style, run.Size * scale, corner, color));
            }
        }
    }
}
