namespace Mazeguard.Engine;

/// <summary>
/// The store's review prompt: a request for a review flow that completes with an error code (0 for
/// none) and the flow's information, then a launch that completes.
/// </summary>
public interface IStoreReviewClient
{
    void RequestReviewFlow(Action<int, object?> onCompleted);
    void LaunchReviewFlow(object? reviewInfo, Action onCompleted);
}
