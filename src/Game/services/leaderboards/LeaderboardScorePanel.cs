using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities;

/// <summary>One row of the leaderboard: rank, name, score, wave, time and maze length, and the player's own highlight.</summary>
public class LeaderboardScorePanel : Component
{
    public Text? _text_0;
    public Text? _text_1;
    public Text? _text_2;
    public Text? _text_3;
    public Text? _text_4;
    public Text? _text_5;
    public SceneObject? _highlight;

    public void Setup(string rank, string name, string score_0, string score_1, string score_2, string score_3, bool is_highlighted)
    {
        Set(_text_0, rank);
        Set(_text_1, name);
        Set(_text_2, score_0);
        Set(_text_3, score_1);
        Set(_text_4, score_2);
        Set(_text_5, score_3);
        _highlight?.SetActive(is_highlighted);
    }

    static void Set(Text? label, string value)
    {
        if (label != null) label.Value = value;
    }
}
