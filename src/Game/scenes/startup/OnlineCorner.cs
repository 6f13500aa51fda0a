/*
 * Builds the row of online buttons and the leaderboard panel that opens above it. Build makes the
 * panel first, because the "Leaderboard" button's action needs the returned LeaderboardUI to
 * switch it on and off. The sign-in button is handed to a SocialLoginButton together with the
 * shared link state and two events, while "Rate" calls the review manager directly. Score rows
 * come from a template that BuildRow describes and the panel refers to by name.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The online buttons in the bottom-left corner of their own canvas: "Leaderboard" opens and
/// closes the leaderboard panel, the profile button links or unlinks the sign-in, "Rate" asks for
/// the review prompt.
/// </summary>
public static class OnlineCorner
{
    public const string RowTemplate = "Leaderboard Row";
    public const string EmptyText = "No scores yet";
    /// <summary>The row's cells and the panel's margins: a third of a wide screen, not half of it.</summary>
    const float PanelWidth = 560;

    public static LeaderboardUI Build(Canvas canvas, LeaderboardManager leaderboards, SharedStringAdvanced backendId,
        SharedBool socialIsLinked, GameEvent linkSocialAccount, GameEvent showUnlinkWarning, ReviewManager review)
    {
        var screen = BuildLeaderboardPanel(canvas.Transform, leaderboards, backendId);

        var corner = UIFactory.Create("Online Buttons", canvas.Transform);
        // The row fits its buttons: 100 + 150 + 60 wide with two gaps of 6 make 322 of the 330.
        corner.Set(Vector2.Zero, Vector2.Zero, Vector2.Zero, new Vector2(10, 10), new Vector2(330, 28));
        var row = corner.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 6;

        // Follows the panel's own state, so closing it with its own button needs no second press here.
        var open = UIFactory.Button(corner, "Leaderboard", () => screen.SetActive(screen._canvas_group_controller?.is_active != true), name: "Leaderboard Button");
        Small(open, 100);

        // Created without a caption or action; the SocialLoginButton below receives both the
        // button and its label.
        var signIn = UIFactory.Button(corner, "", name: "Social Login Button");
        Small(signIn, 150);
        var social = signIn.SceneObject.AddComponent<SocialLoginButton>();
        social._button = signIn;
        social._text = ShellViews.ButtonLabel(signIn);
        social._social_is_linked = socialIsLinked;
        social._link_social_account = linkSocialAccount;
        social._show_unlink_warning = showUnlinkWarning;

        Small(UIFactory.Button(corner, "Rate", review.ShowReviewPrompt, name: "Rate Button"), 60);
        return screen;
    }

    /// <summary>
    /// Shrinks a button to the corner row's height of 28 and its label to match.
    /// </summary>
    static void Small(Button button, float width)
    {
        UIFactory.Sized(button, preferredWidth: width, preferredHeight: 28);
        ShellViews.ButtonLabel(button).FontSize = 15;
    }

    /// <summary>
    /// Builds the panel hidden, through FadingPanel, and connects its list, empty text and close
    /// button to a LeaderboardUI on the same object.
    /// </summary>
    static LeaderboardUI BuildLeaderboardPanel(Transform canvas, LeaderboardManager leaderboards, SharedStringAdvanced backendId)
    {
        // Must run before Template.Named asks for the same name further down.
        Template.Register(RowTemplate, BuildRow);
        // The buttons end at 10 + 28 = 38 from the bottom, so starting at 46 leaves a gap of 8
        // above them.
        var fading = ShellViews.FadingPanel(canvas, "Leaderboard Panel", new Vector2(0, 0), new Vector2(10, 46), new Vector2(PanelWidth, 330), out var frame);
        frame.RectTransform.Pivot = Vector2.Zero;
        var title = UIFactory.Label(frame.RectTransform, "Leaderboard", 22, name: "Title");
        // The title stretches with the panel but is 70 narrower. Starting 14 from the left, it
        // leaves 56 free on the right, enough for the close button's 34 plus its margin of 6.
        title.RectTransform.Set(new Vector2(0, 1), new Vector2(1, 1), new Vector2(0, 1), new Vector2(14, -8), new Vector2(-70, 32));
        // The inset of 48 set next keeps the list clear of the title, which ends 8 + 32 = 40 below
        // the top edge.
        var list = UIFactory.ScrollList(frame.RectTransform, out var content, 2, "Leaderboard List");
        ((RectTransform)list.Transform).Stretch(8, 8, 8, 48);
        var empty = UIFactory.Label(frame.RectTransform, EmptyText, 20, alignment: TextAnchor.MiddleCenter, name: "No Leaderboards Text");
        empty.RectTransform.Stretch();
        var screen = frame.SceneObject.AddComponent<LeaderboardUI>();
        screen._content = content;
        screen._leaderboard_score_template = Template.Named(RowTemplate);
        screen._leaderboard_manager = leaderboards;
        screen._canvas_group_controller = fading;
        screen._no_leaderboards_text = empty;
        screen._backend_id = backendId;
        screen._leaderboard_interaction = AssetDatabase.Get<GameEventString>("_leaderboard_interaction");
        float close = 34;
        // Closes through the same SetActive call as the corner button, so both act on one state.
        var closeButton = UIFactory.Button(frame.RectTransform, "X", () => screen.SetActive(false), name: "Close Button");
        closeButton.RectTransform.Set(new Vector2(1, 1), new Vector2(1, 1), new Vector2(1, 1), new Vector2(-6, -6), new Vector2(close, close));
        return screen;
    }

    /// <summary>
    /// Builds one score row: a highlight behind six text cells. The cell widths add up to 516,
    /// which fits the 544 left of the panel's 560 after the list's side insets.
    /// </summary>
    static SceneObject BuildRow()
    {
        var row = UIFactory.Create("Leaderboard Row");
        UIFactory.Sized(row.SceneObject.AddComponent<HorizontalLayoutGroup>(), preferredHeight: 26);
        var highlight = UIFactory.Panel(row, "Highlight", new Color(1f, 0.85f, 0.3f, 0.25f));
        highlight.RectTransform.Stretch();
        // Without this the row's layout group would treat the highlight as a cell and push the
        // texts aside.
        highlight.SceneObject.AddComponent<LayoutElement>().IgnoreLayout = true;
        var panel = row.SceneObject.AddComponent<LeaderboardScorePanel>();
        panel._highlight = highlight.SceneObject;
        Text Cell(string name, float width)
        {
            // The layout group places cells in the order they are created, so the order of the
            // calls below is the column order.
            var label = UIFactory.Label(row, "", 16, name: name);
            UIFactory.Sized(label, preferredWidth: width);
            return label;
        }
        panel._text_0 = Cell("Rank", 46);
        panel._text_1 = Cell("Name", 150);
        panel._text_2 = Cell("Score", 80);
        panel._text_3 = Cell("Wave", 60);
        panel._text_4 = Cell("Time", 90);
        panel._text_5 = Cell("Maze Length", 90);
        return row.SceneObject;
    }
}
