/*
 * Presses the corner buttons of a started game and checks what opens, with a backend server run by
 * the fixture. Each case gets its own fixture and data folder, started in the constructor and
 * removed in Dispose. Server answers arrive while frames run, so the cases wait with RunUntil on a
 * visible change or a log line before asserting.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.services;

/// <summary>The corner buttons of the running game against the real backend: the leaderboard lists the player, sign-in and rating open their dialogs.</summary>
public sealed class OnlineCornerTests : IDisposable
{
    readonly OnlineGameFixture _online = new();
    readonly string _folder = OnlineGameFixture.NewDataFolder();

    public OnlineCornerTests() => _online.Start(_folder, new Uri(_online.Server.Url));

    public void Dispose()
    {
        // The fixture goes first, because the game may still be using the folder until it is shut
        // down.
        _online.Dispose();
        Directory.Delete(_folder, recursive: true);
    }

    /// <summary>
    /// Looks the button up by name at each press; a name that is not found throws instead of
    /// passing silently.
    /// </summary>
    static void Press(string button) => SceneObject.Find(button)!.GetComponent<Button>()!.Press();

    [Fact]
    public void The_leaderboard_button_opens_the_panel_listing_the_player()
    {
        var leaderboards = AssetDatabase.Get<LeaderboardManager>("Leaderboard Manager");
        var statistics = AssetDatabase.Get<SharedPlayerStatisticResult>("_player_statistics");
        // Kept to compare by reference: a new statistics object in Value is the sign that the
        // score's round trip has ended, and opening the panel earlier could list the player
        // without it.
        var before = statistics.Value;
        leaderboards.SendHighScore(leaderboards.GetScore(23, 3600.7f), 23, 3600, 57);
        Assert.True(OnlineGameFixture.RunUntil(() => !ReferenceEquals(before, statistics.Value)));

        Press("Leaderboard Button");
        var screen = SceneObject.FindObjectOfType<LeaderboardUI>()!;
        // Waits for the rows and for the around-player answer, since the row count alone does not
        // show that the second request has come back.
        Assert.True(OnlineGameFixture.RunUntil(() => screen._scores.Count >= 2 && _online.Log.Contains("OnLeaderboardGetAroundPlayer")));

        var row = screen._scores[1].GetComponent<LeaderboardScorePanel>()!;
        var player = AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value!;
        // The name shown is the first 8 characters of the backend id, and the 3600 seconds sent
        // appear as 01:00:00.
        Assert.Equal(new[] { "1", player[..8], "2,399", "3.4", "01:00:00", "57" },
            new[] { row._text_0!.Value, row._text_1!.Value, row._text_2!.Value, row._text_3!.Value, row._text_4!.Value, row._text_5!.Value });
        Assert.True(row._highlight!.ActiveSelf);
        // The wait accepted two or more rows; this exact count catches a row listed too often.
        Assert.Equal(2, screen._scores.Count);
        Assert.False(screen._no_leaderboards_text!.SceneObject.ActiveSelf);
    }

    [Fact]
    public void An_empty_leaderboard_shows_its_empty_text()
    {
        Press("Leaderboard Button");
        // The log line has to come first: the empty text means something only after the server has
        // answered with 0 entries.
        Assert.True(OnlineGameFixture.RunUntil(() => _online.Log.Contains("OnLeaderboardGet 0")));
        var screen = SceneObject.FindObjectOfType<LeaderboardUI>()!;
        Assert.True(screen._no_leaderboards_text!.SceneObject.ActiveSelf);
        Assert.Empty(screen._scores);
    }

    [Fact]
    public void The_panel_carries_its_title_and_closes_by_its_own_button_after_which_one_press_reopens_it()
    {
        var screen = SceneObject.FindObjectOfType<LeaderboardUI>()!;
        var panel = screen._canvas_group_controller!;
        Assert.Equal("Leaderboard", screen.SceneObject.GetComponentsInChildren<Text>(true).Single(t => t.SceneObject.Name == "Title").Value);
        Press("Leaderboard Button");
        Assert.True(panel.is_active);
        screen.SceneObject.GetComponentsInChildren<Button>(true).Single(b => b.SceneObject.Name == "Close Button").Press();
        Assert.False(panel.is_active);
        // One press must be enough here. If closing by the panel's own button left the corner
        // button believing the panel was open, this press would close it and a second would be
        // needed.
        Press("Leaderboard Button");
        Assert.True(panel.is_active);
        Press("Leaderboard Button");
        Assert.False(panel.is_active);
    }

    [Theory]
    [InlineData("Social Login Button", "Profile Sign-in Dialog")]
    [InlineData("Rate Button", "Review Dialog")]
    public void A_corner_button_opens_its_dialog(string button, string dialog)
    {
        // Shows that the dialog found below comes from the press and was not there from the start.
        Assert.Null(SceneObject.Find(dialog));
        Press(button);
        Assert.True(OnlineGameFixture.RunUntil(() => SceneObject.Find(dialog) != null));
    }
}
