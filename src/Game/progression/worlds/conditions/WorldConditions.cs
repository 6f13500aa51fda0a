using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>A world's end conditions; the first met ends the world.</summary>
public class WorldConditions : DataAsset
{
    public List<WorldCondition> conditions = new();

    public void Setup(Action game_over)
    {
        foreach (var condition in conditions) condition.Setup(game_over);
    }

    public void Breakdown()
    {
        foreach (var condition in conditions) condition.Breakdown();
    }

    /// <summary>"&lt;b&gt;Conditions&lt;/b&gt;: (1) Survive, (2) Reach wave 50"; empty without conditions.</summary>
    public string GetString() => Numbered("<b>Conditions</b>: ", conditions.Select(c => c.description).ToList());

    /// <summary>The prefix and one "(n) text" per item, joined by ", "; empty for no items.</summary>
    public static string Numbered(string prefix, IReadOnlyList<string> items)
    {
        if (items.Count == 0) return "";
        return prefix + string.Join(", ", items.Select((text, i) => $"({i + 1}) {text}"));
    }
}
