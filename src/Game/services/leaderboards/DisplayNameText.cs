using System.Text;

namespace Mazeguard.Utilities;

/// <summary>
/// Makes a player-chosen name safe for a rich-text label: angle brackets become their look-alike
/// quotation marks, so a name cannot open a tag, and control characters are dropped.
/// </summary>
public static class DisplayNameText
{
    public static string Escape(string? name)
    {
        if (string.IsNullOrEmpty(name)) return "";
        var text = new StringBuilder(name.Length);
        foreach (char c in name)
        {
            if (char.IsControl(c)) continue;
            text.Append(c switch { '<' => '\u2039', '>' => '\u203A', _ => c });
        }
        return text.ToString();
    }
}
