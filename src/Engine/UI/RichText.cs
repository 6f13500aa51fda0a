/*
 * Turns label markup into a flat list of styled spans. Parse scans the text once, holding the open
 * tags in a list and the characters read since the last accepted tag in a buffer. TryTag judges a
 * candidate tag without touching that list and hands the change back as an action, so Parse can
 * close the buffered text under the old style first. Strip goes through Parse, so both agree on
 * what counts as a tag.
 */
using System.Globalization;
using System.Text;

namespace Mazeguard.Engine.UI;

/// <summary>
/// Parses the markup labels accept: &lt;b&gt;, &lt;i&gt;, &lt;color=#RRGGBB[AA] or name&gt; and
/// &lt;size=N&gt;, each closed by its end tag, nested freely. A tag that is malformed, unknown or
/// closes something that is not open is kept as plain text, so a stray "&lt;" never loses text.
/// </summary>
public static class RichText
{
    static readonly Dictionary<string, Color> Named = new(StringComparer.OrdinalIgnoreCase)
    {
        ["black"] = UIColor.Make(0, 0, 0),
        ["white"] = UIColor.Make(1, 1, 1),
        ["red"] = UIColor.Make(1, 0, 0),
        ["green"] = UIColor.Make(0, 0.5f, 0),
        ["lime"] = UIColor.Make(0, 1, 0),
        ["blue"] = UIColor.Make(0, 0, 1),
        ["yellow"] = UIColor.Make(1, 0.92f, 0.016f),
        ["orange"] = UIColor.Make(1, 0.65f, 0),
        ["cyan"] = UIColor.Make(0, 1, 1),
        ["magenta"] = UIColor.Make(1, 0, 1),
        ["purple"] = UIColor.Make(0.5f, 0, 0.5f),
        ["grey"] = UIColor.Make(0.5f, 0.5f, 0.5f),
        ["gray"] = UIColor.Make(0.5f, 0.5f, 0.5f),
    };

    enum TagKind { Bold, Italic, Color, Size }

    /// <summary>
    /// Color has meaning for the Color kind and Size for the Size kind; the other kinds fill them
    /// with defaults.
    /// </summary>
    readonly record struct Open(TagKind Kind, Color Color, float Size);

    public static List<RichSpan> Parse(string text)
    {
        var spans = new List<RichSpan>();
        var stack = new List<Open>();
        var buffer = new StringBuilder();

        // Emits the buffered text as one span. The stack is walked from outermost to innermost
        // tag, so bold and italic add up while the last colour or size wins. An empty buffer adds
        // nothing, so adjacent tags leave no empty spans.
        void Flush()
        {
            if (buffer.Length == 0) return;
            var style = FontStyle.Normal;
            Color? color = null;
            float? size = null;
            foreach (var o in stack)
            {
                if (o.Kind == TagKind.Bold) style |= FontStyle.Bold;
                else if (o.Kind == TagKind.Italic) style |= FontStyle.Italic;
                else if (o.Kind == TagKind.Color) color = o.Color;
                else size = o.Size;
            }
            spans.Add(new RichSpan(buffer.ToString(), style, color, size));
            buffer.Clear();
        }

        int i = 0;
        while (i < text.Length)
        {
            if (text[i] == '<')
            {
                int end = text.IndexOf('>', i + 1);
                // When the tag is refused, just the "<" becomes text and scanning resumes at the
                // next character, so a real tag further on is still found: "a<b<i>x" gives "a<b"
                // plain and "x" italic.
                if (end > i && TryTag(text.Substring(i + 1, end - i - 1), stack, out var apply))
                {
                    // Must run before apply, because Flush reads the style from the stack that
                    // apply changes.
                    Flush();
                    apply();
                    i = end + 1;
                    continue;
                }
            }
            buffer.Append(text[i]);
            i++;
        }
        // Tags still open here have styled everything up to the end of the text; no end tag is
        // required.
        Flush();
        return spans;
    }

    /// <summary>The text without its markup.</summary>
    public static string Strip(string text)
    {
        var sb = new StringBuilder();
        foreach (var s in Parse(text)) sb.Append(s.Text);
        return sb.ToString();
    }

    static bool TryTag(string body, List<Open> stack, out Action apply)
    {
        apply = () => { };
        if (body.Length == 0) return false;
        if (body[0] == '/')
        {
            var kind = KindOf(body[1..]);
            if (kind == null) return false;
            // Closes the innermost open tag of this kind even when other kinds were opened after
            // it: in "<b><i>x</b>y" the "y" stays italic.
            int index = stack.FindLastIndex(o => o.Kind == kind);
            if (index < 0) return false;
            apply = () => stack.RemoveAt(index);
            return true;
        }
        int eq = body.IndexOf('=');
        var name = eq < 0 ? body : body[..eq];
        var value = eq < 0 ? null : body[(eq + 1)..].Trim().Trim('"', '\'');
        Open open;
        switch (KindOf(name))
        {
            case TagKind.Bold when value == null:
                open = new Open(TagKind.Bold, default, 0);
                break;
            case TagKind.Italic when value == null:
                open = new Open(TagKind.Italic, default, 0);
                break;
            case TagKind.Color when value != null && TryColor(value, out var color):
                open = new Open(TagKind.Color, color, 0);
                break;
            // Zero, negative and unparsable sizes reach the default case, so the tag stays visible
            // as text. The invariant culture keeps "." as the decimal point on every system.
            case TagKind.Size when value != null && float.TryParse(value, NumberStyles.Float, CultureInfo.InvariantCulture, out var size) && size > 0:
                open = new Open(TagKind.Size, default, size);
                break;
            default:
                return false;
        }
        apply = () => stack.Add(open);
        return true;
    }

    static TagKind? KindOf(string name) => name.ToLowerInvariant() switch
    {
        "b" => TagKind.Bold,
        "i" => TagKind.Italic,
        "color" => TagKind.Color,
        "size" => TagKind.Size,
        _ => null,
    };

    /// <summary>"#RGB", "#RRGGBB", "#RRGGBBAA" or a colour name.</summary>
    public static bool TryColor(string value, out Color color)
    {
        color = UIColor.White;
        if (Named.TryGetValue(value, out var named))
        {
            color = named;
            return true;
        }
        if (value.Length < 2 || value[0] != '#') return false;
        var hex = value[1..];
        // Doubles each digit of the short form: "F80" becomes "FF8800".
        if (hex.Length == 3) hex = string.Concat(hex.Select(c => new string(c, 2)));
        if (hex.Length != 6 && hex.Length != 8) return false;
        if (!uint.TryParse(hex, NumberStyles.AllowHexSpecifier, CultureInfo.InvariantCulture, out var bits)) return false;
        // Six digits carry no alpha, so an opaque one is appended: 0xFF8800 becomes 0xFF8800FF,
        // and the shifts below can treat both lengths alike.
        if (hex.Length == 6) bits = (bits << 8) | 0xFF;
        color = UIColor.Make(((bits >> 24) & 0xFF) / 255f, ((bits >> 16) & 0xFF) / 255f, ((bits >> 8) & 0xFF) / 255f, (bits & 0xFF) / 255f);
        return true;
    }
}
