/*
 * Checks the review prompt's two steps, a request and then a launch, against a scripted client and
 * against the real in-game dialog. The manager gets a client from ClientFactory for each prompt
 * and carries on over the following frames, so the cases step a few frames after each action.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Services.Review;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Game.Tests.services;

public class ReviewManagerTests
{
    sealed class ScriptedReview : IStoreReviewClient
    {
        public readonly List<string> Calls = new();
        /// <summary>
        /// Holds the manager's callback so that the test decides when the request is answered, and
        /// with which error code.
        /// </summary>
        public Action<int, object?>? Request;
        public void RequestReviewFlow(Action<int, object?> onCompleted)
        {
            Calls.Add("request");
            Request = onCompleted;
        }
        /// <summary>
        /// Only records the launch and never calls onCompleted, so with this client the flow stays
        /// open after launching.
        /// </summary>
        public void LaunchReviewFlow(object? reviewInfo, Action onCompleted) => Calls.Add("launch " + reviewInfo);
    }

    readonly List<ScriptedReview> _made = new();
    readonly ReviewManager _manager;

    public ReviewManagerTests()
    {
        Application.Reset();
        _manager = new SceneObject("Review").AddComponent<ReviewManager>();
        // The made clients are kept in order, so _made[0] belongs to the first prompt and _made[1]
        // to the second.
        _manager.ClientFactory = () =>
        {
            var client = new ScriptedReview();
            _made.Add(client);
            return client;
        };
    }

    static void Frames(int n)
    {
        for (int i = 0; i < n; i++) Application.Step(1 / 60f);
    }

    [Theory]
    [InlineData(0, "launch info")]
    [InlineData(-3, null)]
    public void The_flow_launches_only_after_a_request_without_an_error(int error, string? launched)
    {
        _manager.ShowReviewPrompt();
        Frames(3);
        Assert.Equal(new[] { "request" }, _made[0].Calls);
        _made[0].Request!(error, "info");
        Frames(3);
        // Skips the "request" entry. With error 0 one launch follows; with -3 nothing does and the
        // default null matches. SingleOrDefault throws if there were two launches.
        Assert.Equal(launched, _made[0].Calls.Skip(1).SingleOrDefault());
    }

    [Fact]
    public void Two_requests_in_a_row_each_run_their_own_flow()
    {
        _manager.ShowReviewPrompt();
        _manager.ShowReviewPrompt();
        // No frame has run yet, so both clients must have been made inside the ShowReviewPrompt
        // calls. Only the second is answered, and the first must stay at its request: a shared
        // callback or client would mix them up.
        _made[1].Request!(0, "second");
        Frames(2);
        Assert.Equal(new[] { "request" }, _made[0].Calls);
        Assert.Equal(new[] { "request", "launch second" }, _made[1].Calls);
    }

    [Fact]
    public void The_dialog_completes_when_the_player_answers()
    {
        var canvas = UIFactory.Canvas("Review Canvas");
        var dialog = new ReviewDialogClient(canvas.Transform);
        // Returns the one instance made above, so that its Answer can be read after the press.
        _manager.ClientFactory = () => dialog;
        _manager.ShowReviewPrompt();
        // The dialog is looked up only after these frames, which take the flow from the request to
        // the launch that opens it.
        Frames(2);
        var stars = canvas.SceneObject.Transform.Children.Select(c => c.SceneObject).Single(o => o.Name == "Review Dialog")
            .GetComponentsInChildren<Button>().Single(b => b.SceneObject.Name == "Stars 4");
        stars.Press();
        Frames(2);
        Assert.Equal(4, dialog.Answer);
        Assert.DoesNotContain(canvas.SceneObject.Transform.Children, c => c.SceneObject.Name == "Review Dialog");
    }
}
