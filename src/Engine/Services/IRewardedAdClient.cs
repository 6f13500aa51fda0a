namespace Mazeguard.Engine;

/// <summary>
/// The rewarded video ad network's client: initialised once, then one rewarded ad per load
/// request. Notifications may arrive on any thread; the game hands them to the main loop.
/// </summary>
public interface IRewardedAdClient
{
    /// <summary>Ads from one app share their settings (the same-app-key option).</summary>
    void SetSameAppKey(bool enabled);

    void Initialize(Action<string> onComplete);

    IRewardedAd CreateRewardedAd(string adUnitId);
}

/// <summary>One rewarded ad: loaded with a request (its extras, such as "npa" = "1" for a non-personalised ad), then shown once.</summary>
public interface IRewardedAd
{
    event Action? Loaded;
    event Action<string>? FailedToLoad;
    event Action? Opening;
    event Action<string>? FailedToShow;
    event Action<double, string>? EarnedReward;
    event Action? Closed;

    void Load(IReadOnlyDictionary<string, string> extras);
    bool IsLoaded();
    void Show();
}
