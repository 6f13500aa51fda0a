using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Services.Review;

/// <summary>
/// The desktop's store review prompt: a small dialog over the game asking the player to rate it.
/// The request always succeeds; the launch completes when the player answers.
/// </summary>
public sealed class ReviewDialogClient : IStoreReviewClient
{
    public const string Title = "Enjoying Mazeguard?";
    /// <summary>Solid, so a dialog opened over another never shows the one beneath through it.</summary>
    static readonly Color DialogColor = new(0.13f, 0.15f, 0.19f, 1f);
    public const string Question = "Would you take a moment to rate it?";
    public const string StarSprite = "icon_star";

    readonly Transform _parent;

    /// <summary>The player's answer once given: the stars chosen (1 to 5), or 0 for "Not now".</summary>
    public int? Answer { get; private set; }

    public ReviewDialogClient(Transform parent) => _parent = parent;

    public void RequestReviewFlow(Action<int, object?> onCompleted) => onCompleted(0, null);

    public void LaunchReviewFlow(object? reviewInfo, Action onCompleted)
    {
        var panel = UIFactory.Panel(_parent, "Review Dialog", DialogColor);
        panel.RectTransform.Set(new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), new Vector2(0.5f, 0.5f), Vector2.Zero, new Vector2(420, 230));
        var column = panel.SceneObject.AddComponent<VerticalLayoutGroup>();
        column.Padding = new RectOffset(16, 16, 12, 12);
        column.Spacing = 8;
        column.ChildForceExpandWidth = true;
        UIFactory.Sized(UIFactory.Label(panel.Transform, "<b>" + Title + "</b>", 24, alignment: TextAnchor.MiddleCenter, name: "Title"), preferredHeight: 32);
        UIFactory.Sized(UIFactory.Label(panel.Transform, Question, 18, alignment: TextAnchor.MiddleCenter, name: "Question"), preferredHeight: 28);
        var stars = UIFactory.Create("Stars", panel.Transform);
        var row = stars.SceneObject.AddComponent<HorizontalLayoutGroup>();
        row.Spacing = 10;
        row.ChildAlignment = TextAnchor.MiddleCenter;
        UIFactory.Sized(row, preferredHeight: 56);
        void Close(int answer)
        {
            Answer = answer;
            SceneObject.Destroy(panel.SceneObject);
            onCompleted();
        }
        // Five stars in a row: the one pressed gives the rating.
        for (int star = 1; star <= 5; star++)
        {
            int chosen = star;
            var button = UIFactory.Button(stars, "", () => Close(chosen), name: "Stars " + star);
            UIFactory.Sized(button, preferredWidth: 56, preferredHeight: 56);
            var icon = UIFactory.Image(button.Transform, "Star", UITheme.Sprite(StarSprite));
            icon.RectTransform.Stretch(6, 6, 6, 6);
            icon.RaycastTarget = false;
        }
        UIFactory.Sized(UIFactory.Button(panel.Transform, "Not now", () => Close(0), name: "Not now"), preferredHeight: 40);
    }
}
