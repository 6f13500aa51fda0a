using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Utilities.UI;

/// <summary>
/// Asks the store's review prompt to let the player rate the game. Each request makes its own
/// client and runs its own flow; any error ends it silently.
/// </summary>
public class ReviewManager : Component
{
    public IStoreReviewClient? _store_review_manager;

    /// <summary>Makes the store review client for one request; set by whoever builds the scene.</summary>
    public Func<IStoreReviewClient>? ClientFactory;

    public void ShowReviewPrompt()
    {
        if (ClientFactory is null) return;
        _store_review_manager = ClientFactory();
        StartRoutine(RequestReviewObject(_store_review_manager));
    }

    IEnumerator RequestReviewObject(IStoreReviewClient client)
    {
        bool done = false;
        int error = 0;
        object? info = null;
        client.RequestReviewFlow((code, review_info) =>
        {
            error = code;
            info = review_info;
            done = true;
        });
        yield return Wait.Until(() => done);
        if (error == 0) StartRoutine(ShowStoreReviewPrompt(client, info));
    }

    IEnumerator ShowStoreReviewPrompt(IStoreReviewClient client, object? review_info)
    {
        bool launched = false;
        client.LaunchReviewFlow(review_info, () => launched = true);
        yield return Wait.Until(() => launched);
    }
}
