/*
 * Checks the rows the leaderboard screen builds from two requests: the top places first, then the
 * places around the player. The constructor registers a bare row template and gives the screen a
 * real LeaderboardManager over a scripted client, so a test opens the screen, answers the requests
 * in turn and reads the label texts back through Rows. Entry derives identifier, score and rank
 * from a position, which lets each expected cell be worked out by hand.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Game.Tests.services;

public class LeaderboardUITests
{
    readonly ScriptedBackendClient _client = new() { IsLoggedIn = true };
    readonly LeaderboardUI _screen;
    readonly Text _empty;

    public LeaderboardUITests()
    {
        Application.Reset();
        // Supplies the fields the screen fills in for each row: six labels and a highlight object,
        // without any layout.
        var template = Template.Register("Leaderboard Test Row", () =>
        {
            var row = UIFactory.Create("Row");
            var panel = row.SceneObject.AddComponent<LeaderboardScorePanel>();
            panel._text_0 = UIFactory.Label(row, "");
            panel._text_1 = UIFactory.Label(row, "");
            panel._text_2 = UIFactory.Label(row, "");
            panel._text_3 = UIFactory.Label(row, "");
            panel._text_4 = UIFactory.Label(row, "");
            panel._text_5 = UIFactory.Label(row, "");
            panel._highlight = new SceneObject("Highlight");
            panel._highlight.Transform.SetParent(row, false);
            return row.SceneObject;
        });
        var root = UIFactory.Create("Leaderboard");
        _empty = UIFactory.Label(root, "No scores yet");
        _screen = root.SceneObject.AddComponent<LeaderboardUI>();
        _screen._content = UIFactory.Create("Content", root);
        _screen._leaderboard_score_template = template;
        _screen._no_leaderboards_text = _empty;
        // Matches the identifier that Entry gives to position 57, so that row is the player's own.
        _screen._backend_id = new SharedStringAdvanced { _value = "P57" };
        _screen._leaderboard_manager = new LeaderboardManager
        {
            name = "Leaderboards",
            _world_container = new WorldContainer { world = new WorldData { analytics_key = "world_1" } },
            Leaderboards = _client,
        };
        Application.Step(1 / 60f);
    }

    /// <summary>
    /// Scores fall by one million per position: position 0 has 100,000,000 and shows as 10,000,
    /// position 57 has 43,000,000 and shows as 4,300. Wave, time and maze length are the same for
    /// each entry.
    /// </summary>
    static LeaderboardEntryValue Entry(int position, string? name = null) => new(
        name ?? "", "P" + position, position, 1_000_000 * (100 - position),
        new List<PlayerStatisticValue> { new("world_1_wave", 23, 1), new("world_1_time", 3661, 1), new("world_1_maze_length", 40, 1) });

    /// <summary>
    /// Flattens each row to seven strings, the six cells in order and then the highlight state, so
    /// a whole row fits in one comparison.
    /// </summary>
    List<string[]> Rows() => _screen._scores.Select(row =>
    {
        var p = row.GetComponent<LeaderboardScorePanel>()!;
        return new[] { p._text_0!.Value, p._text_1!.Value, p._text_2!.Value, p._text_3!.Value, p._text_4!.Value, p._text_5!.Value, p._highlight!.ActiveSelf ? "highlighted" : "" };
    }).ToList();

    [Fact]
    public void The_top_ten_then_a_gap_then_the_places_around_the_player()
    {
        _screen.SetActive(true);
        // The second request goes out only after this answer, so the order of the two Succeed
        // calls cannot be swapped.
        _client.Succeed("GetLeaderboard", (IReadOnlyList<LeaderboardEntryValue>)Enumerable.Range(0, 10).Select(p => Entry(p)).ToList());
        Assert.Equal("GetLeaderboardAroundPlayer world_1_score 10", _client.Calls.Last());
        _client.Succeed("GetLeaderboardAroundPlayer", (IReadOnlyList<LeaderboardEntryValue>)Enumerable.Range(55, 10).Select(p => Entry(p)).ToList());

        var rows = Rows();
        // One heading, ten top places, one gap row and ten places around the player make 22.
        Assert.Equal(22, rows.Count);
        Assert.Equal(new[] { "<b>Rank</b>", "<b>Name</b>", "<b>Score</b>", "<b>Wave</b>", "<b>Time</b>", "<b>Maze Length</b>", "" }, rows[0]);
        Assert.Equal(new[] { "1", "P0", "10,000", "3.4", "01:01:01", "40", "" }, rows[1]);
        Assert.All(rows[11].Take(6), cell => Assert.Equal("...", cell));
        // The second group starts at row 12 with position 55, so position 57 is row 14. Ranks are
        // shown one higher than the zero-based position.
        Assert.Equal(new[] { "58", "P57", "4,300", "3.4", "01:01:01", "40", "highlighted" }, rows[14]);
        Assert.False(_empty.SceneObject.ActiveSelf);
    }

    [Fact]
    public void Places_already_shown_are_not_repeated_and_joined_positions_need_no_gap()
    {
        _screen.SetActive(true);
        _client.Succeed("GetLeaderboard", (IReadOnlyList<LeaderboardEntryValue>)Enumerable.Range(0, 10).Select(p => Entry(p)).ToList());
        // Positions 6 to 9 are already shown, so only 10 to 15 are added. Position 10 follows 9
        // directly, so no gap row appears and the ranks run from 1 to 16.
        _client.Succeed("GetLeaderboardAroundPlayer", (IReadOnlyList<LeaderboardEntryValue>)Enumerable.Range(6, 10).Select(p => Entry(p)).ToList());
        Assert.Equal(Enumerable.Range(1, 16).Select(r => r.ToString()), Rows().Skip(1).Select(r => r[0]));
    }

    [Fact]
    public void An_empty_board_shows_its_text_and_asks_nothing_more()
    {
        _screen.SetActive(true);
        _client.Succeed("GetLeaderboard", (IReadOnlyList<LeaderboardEntryValue>)new List<LeaderboardEntryValue>());
        Assert.True(_empty.SceneObject.ActiveSelf);
        // Not even the heading row is built for an empty board.
        Assert.Empty(_screen._scores);
        Assert.Single(_client.Calls);
    }

    [Fact]
    public void A_name_cannot_open_a_tag_and_an_empty_name_shows_the_identifier()
    {
        _screen.SetActive(true);
        var entries = new List<LeaderboardEntryValue>
        {
            Entry(0, "<color=red><size=90>Big</size></color>") with { PlayerId = "ABCDEFGHIJKL" },
            Entry(1) with { PlayerId = "ABCDEFGHIJKL2" },
            Entry(2) with { Statistics = new List<PlayerStatisticValue>() },
        };
        _client.Succeed("GetLeaderboard", (IReadOnlyList<LeaderboardEntryValue>)entries);
        var rows = Rows();
        // Angle brackets in a name are replaced by similar-looking quotation marks, so the text
        // stays readable while the rich text parser finds a single plain run and no tags.
        Assert.Equal("\u2039color=red\u203A\u2039size=90\u203ABig\u2039/size\u203A\u2039/color\u203A", rows[1][1]);
        Assert.Single(RichText.Parse(rows[1][1]));
        // Without a name, the first eight characters of the identifier are shown.
        Assert.Equal("ABCDEFGH", rows[2][1]);
        // A missing wave shows as "0", unlike a stored wave 0, which is formatted as "1.1".
        Assert.Equal(new[] { "0", "00:00:00", "0" }, rows[3][3..6]);
    }

    /// <summary>
    /// Tier and wave are shown counting from one, with ten waves to a tier: 23 gives tier 3, wave
    /// 4, and 109 gives 11.10, not 12.0. The value -1 shows as 0.0.
    /// </summary>
    [Theory]
    [InlineData(23, "3.4")]
    [InlineData(0, "1.1")]
    [InlineData(-1, "0.0")]
    [InlineData(109, "11.10")]
    public void Waves_show_as_tier_and_wave(int value, string shown) => Assert.Equal(shown, LeaderboardUI.FormatWave(value));

    /// <summary>
    /// Days appear in front only when there are any: 90,061 seconds is one day plus 3,661 seconds.
    /// Negative values keep their sign.
    /// </summary>
    [Theory]
    [InlineData(3661, "01:01:01")]
    [InlineData(90_061, "1.01:01:01")]
    [InlineData(-1, "-00:00:01")]
    public void Times_show_as_a_time_span(int seconds, string shown) => Assert.Equal(shown, LeaderboardUI.FormatTime(seconds));
}
