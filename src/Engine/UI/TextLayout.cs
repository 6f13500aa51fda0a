/*
 * Lays out styled spans as positioned lines. Build splits the spans into word, space and newline
 * tokens and feeds them in order to a LineBuilder, which collects the current line and writes each
 * finished one to the result. Words are placed at once, while spaces wait until a word follows on
 * the same line. Ellipsize is a separate step that works on a finished line.
 */
using System.Text;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Breaks styled spans into lines: at newlines always, and (with a wrap width) between words,
/// or inside a word too long for a line. Spaces where a line wraps are dropped.
/// </summary>
public static class TextLayout
{
    enum TokenKind { Word, Space, Newline }

    /// <summary>
    /// Span is the index into the span list, from which the builder looks up size, style and
    /// colour. A token stays within one span.
    /// </summary>
    readonly record struct Token(TokenKind Kind, int Span, string Text);

    /// <summary>
    /// A null wrapWidth breaks at newlines alone. The fontSize applies to spans without a size of
    /// their own, and sizeScale to those with one, so best fit can shrink both together.
    /// </summary>
    public static TextLayoutResult Build(IReadOnlyList<RichSpan> spans, float fontSize, FontStyle baseStyle, float? wrapWidth,
        float lineSpacing, IFontMetrics metrics, float sizeScale = 1f)
    {
        var result = new TextLayoutResult { FontSize = fontSize };
        var builder = new LineBuilder(spans, fontSize, baseStyle, lineSpacing, metrics, sizeScale, result);
        var tokens = Tokenize(spans);
        // Empty text yields no lines at all, not one blank line.
        if (tokens.Count == 0) return result;
        int i = 0;
        while (i < tokens.Count)
        {
            var t = tokens[i];
            if (t.Kind == TokenKind.Newline)
            {
                builder.EndLine(paragraph: true);
                i++;
                continue;
            }
            if (t.Kind == TokenKind.Space)
            {
                builder.AddSpace(t);
                i++;
                continue;
            }
            // A word may run across several spans ("<b>10</b>%").
            int j = i;
            while (j < tokens.Count && tokens[j].Kind == TokenKind.Word) j++;
            // Neighbouring word tokens go in as one unit, so a change of style inside a word does
            // not allow a line break there.
            builder.AddWord(tokens.GetRange(i, j - i), wrapWidth);
            i = j;
        }
        builder.EndLine(paragraph: false, last: true);
        return result;
    }

    public const string EllipsisMark = "…";

    /// <summary>
    /// The line cut to <paramref name="width"/>: the characters that fit followed by "…" (the mark
    /// alone when nothing else fits); a line that fits comes back as it is.
    /// </summary>
    public static TextLine Ellipsize(TextLine line, float width, IFontMetrics metrics)
    {
        if (line.Width <= width + 0.001f) return line;
        var cut = new TextLine { Top = line.Top, Height = line.Height };
        foreach (var run in line.Runs)
        {
            float mark = metrics.MeasureWidth(EllipsisMark, run.Size, run.Style);
            // A run is kept whole when it and a mark after it fit; the last run always goes on to
            // be cut. With width 100, a mark of 10 and runs of 60 and 70, the first is kept (60 +
            // 10) and the second is trimmed to at most 30 before its mark.
            if (run.X + run.Width + mark <= width + 0.001f && !ReferenceEquals(run, line.Runs[^1]))
            {
                cut.Runs.Add(run);
                continue;
            }
            int keep = run.Text.Length;
            while (keep > 0 && run.X + metrics.MeasureWidth(run.Text[..keep], run.Size, run.Style) + mark > width + 0.001f) keep--;
            // Trailing spaces go so that the mark sits against the last visible character; the
            // width is then measured again for the final text.
            string text = run.Text[..keep].TrimEnd() + EllipsisMark;
            float w = metrics.MeasureWidth(text, run.Size, run.Style);
            cut.Runs.Add(run with { Text = text, Width = w });
            cut.Width = run.X + w;
            return cut;
        }
        return cut;
    }

    static List<Token> Tokenize(IReadOnlyList<RichSpan> spans)
    {
        var tokens = new List<Token>();
        for (int s = 0; s < spans.Count; s++)
        {
            var text = spans[s].Text.Replace("\r\n", "\n");
            int i = 0;
            while (i < text.Length)
            {
                char c = text[i];
                if (c == '\n')
                {
                    tokens.Add(new Token(TokenKind.Newline, s, "\n"));
                    i++;
                    continue;
                }
                // Words are separated by space and tab alone, so other white space, such as a
                // no-break space, stays inside its word.
                bool space = c == ' ' || c == '\t';
                int j = i;
                while (j < text.Length && text[j] != '\n' && (text[j] == ' ' || text[j] == '\t') == space) j++;
                tokens.Add(new Token(space ? TokenKind.Space : TokenKind.Word, s, text[i..j].Replace('\t', ' ')));
                i = j;
            }
        }
        return tokens;
    }

    /// <summary>
    /// Holds the line being built in _segments and the spaces not yet placed in _pendingSpaces;
    /// EndLine empties both and moves _top down.
    /// </summary>
    sealed class LineBuilder
    {
        readonly IReadOnlyList<RichSpan> _spans;
        readonly float _fontSize;
        readonly FontStyle _baseStyle;
        readonly float _lineSpacing;
        readonly IFontMetrics _metrics;
        readonly float _sizeScale;
        readonly TextLayoutResult _result;
        readonly List<(int Span, StringBuilder Text)> _segments = new();
        readonly List<Token> _pendingSpaces = new();
        bool _paragraphStart = true;
        float _top;

        public LineBuilder(IReadOnlyList<RichSpan> spans, float fontSize, FontStyle baseStyle, float lineSpacing, IFontMetrics metrics,
            float sizeScale, TextLayoutResult result)
        {
            _spans = spans;
            _fontSize = fontSize;
            _baseStyle = baseStyle;
            _lineSpacing = lineSpacing;
            _metrics = metrics;
            _sizeScale = sizeScale;
            _result = result;
        }

        /// <summary>
        /// A span's own size is scaled, while _fontSize is already the target size: fitting a 24
        /// label at 12 passes a scale of 0.5, so a span of size 48 is laid out at 24.
        /// </summary>
        float SizeOf(int span) => _spans[span].Size is { } s ? s * _sizeScale : _fontSize;
        FontStyle StyleOf(int span) => _spans[span].Style | _baseStyle;
        float Measure(int span, string text) => _metrics.MeasureWidth(text, SizeOf(span), StyleOf(span));

        float LineWidth()
        {
            float w = 0;
            foreach (var (span, text) in _segments) w += Measure(span, text.ToString());
            return w;
        }

        float PendingWidth() => _pendingSpaces.Sum(t => Measure(t.Span, t.Text));

        /// <summary>
        /// Text from the same span joins the last segment, so each segment ends up as one run.
        /// </summary>
        void Append(int span, string text)
        {
            if (_segments.Count > 0 && _segments[^1].Span == span) _segments[^1].Text.Append(text);
            else _segments.Add((span, new StringBuilder(text)));
        }

        public void AddSpace(Token t)
        {
            // Spaces at the start of a paragraph are the writer's; elsewhere they wait for the next word.
            if (_segments.Count == 0 && _paragraphStart) Append(t.Span, t.Text);
            else _pendingSpaces.Add(t);
        }

        public void AddWord(List<Token> word, float? wrapWidth)
        {
            float wordWidth = word.Sum(t => Measure(t.Span, t.Text));
            if (wrapWidth is { } limit)
            {
                // Pending spaces count because they would be placed before the word: with a limit
                // of 100, a line of 60, a space of 5 and a word of 40 make 105, so the word wraps
                // and EndLine drops the space. The small tolerance keeps float rounding from
                // wrapping a word that exactly fills the line.
                if (_segments.Count > 0 && LineWidth() + PendingWidth() + wordWidth > limit + 0.001f)
                    EndLine(paragraph: false);
                if (wordWidth > limit + 0.001f)
                {
                    AddBrokenWord(word, limit);
                    return;
                }
            }
            CommitSpaces();
            foreach (var t in word) Append(t.Span, t.Text);
        }

        void CommitSpaces()
        {
            foreach (var s in _pendingSpaces) Append(s.Span, s.Text);
            _pendingSpaces.Clear();
        }

        /// <summary>A word wider than a line: as many characters per line as fit (at least one).</summary>
        void AddBrokenWord(List<Token> word, float limit)
        {
            CommitSpaces();
            foreach (var t in word)
                foreach (var ch in t.Text)
                {
                    var piece = ch.ToString();
                    // With a limit of 25 and characters 10 wide, "abcde" becomes "ab", "cd" and
                    // "e", and the last piece stays open for the words that follow. The segment
                    // check puts at least one character on a line, even at a limit of zero.
                    if (_segments.Count > 0 && LineWidth() + Measure(t.Span, piece) > limit + 0.001f) EndLine(paragraph: false);
                    Append(t.Span, piece);
                }
        }

        /// <summary>
        /// Pass paragraph as true after a newline, so that the next line keeps its leading spaces;
        /// after a wrap they are dropped.
        /// </summary>
        public void EndLine(bool paragraph, bool last = false)
        {
            // A trailing newline leaves _paragraphStart set, so "a\n" passes this check and gets a
            // second, blank line.
            if (last && _segments.Count == 0 && _result.Lines.Count > 0 && !_paragraphStart) return;
            var line = new TextLine { Top = _top };
            float x = 0, height = 0;
            foreach (var (span, sb) in _segments)
            {
                var text = sb.ToString();
                float w = Measure(span, text);
                var size = SizeOf(span);
                line.Runs.Add(new TextRun(text, StyleOf(span), _spans[span].Color, size, x, w));
                x += w;
                height = MathF.Max(height, _metrics.LineHeight(size));
            }
            // A blank line has no runs to measure, so it takes the height of the label's own font
            // size.
            if (height == 0) height = _metrics.LineHeight(_fontSize);
            line.Width = x;
            // The tallest run sets the height; line spacing stretches it and so moves the next
            // line's top.
            line.Height = height * _lineSpacing;
            _top += line.Height;
            _result.Lines.Add(line);
            _segments.Clear();
            _pendingSpaces.Clear();
            _paragraphStart = paragraph;
        }
    }
}
