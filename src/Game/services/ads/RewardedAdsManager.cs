using Mazeguard.Ads;
using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities.Ads;

/// <summary>
/// The game's one client of the rewarded video ads: initialises the ad client once consent is
/// settled, keeps one rewarded ad created and loading, publishes its state, shows it on request
/// and raises the reward of 100 when the network reports it earned. A player in the consent
/// regions who refused personalised ads gets non-personalised requests ("npa" = "1").
/// </summary>
public class RewardedAdsManager : Component
{
    public const int Reward = 100;

    public UserDataPersistentContainer? _user_data_persistent_container;
    public GameEventData? _grant_reward_from_ad;
    public SharedAdState? _current_ad_state;
    public AdState? _ad_created, _ad_closed, _ad_failed, _ad_loaded, _ad_opened;
    public IRewardedAd? rewardedAd;
    public string adUnitId = "";

    /// <summary>The ad network's client library; set by whoever builds the scene.</summary>
    public IRewardedAdClient? Client;

    bool _initialized;

    protected override void Start()
    {
        // The shared state outlives scenes: drop what earlier scenes left subscribed.
        if (_current_ad_state != null) _current_ad_state.OnValueChanged = null;
    }

    public void HandleInitialization()
    {
        if (Client == null || _initialized) return;
        _initialized = true;
        Client.SetSameAppKey(true);
        Client.Initialize(status => OnMainLoop(() => HandleInitCompleteAction(status)));
    }

    public void HandleInitCompleteAction(string status)
    {
        Log.Info(string.Format("{0} Handle InitCompleteAction {1}", Name, status));
        CreateAndLoadRewardedAd();
    }

    public void CreateAndLoadRewardedAd()
    {
        if (Client == null) return;
        SetState(_ad_created);
        var ad = Client.CreateRewardedAd(adUnitId);
        rewardedAd = ad;
        // Only the newest ad speaks: notifications of one replaced meanwhile are dropped.
        ad.Loaded += () => OnMainLoop(() => { if (rewardedAd == ad) HandleRewardedAdLoaded(); });
        ad.FailedToLoad += message => OnMainLoop(() => { if (rewardedAd == ad) HandleRewardedAdFailedToLoad(message); });
        ad.Opening += () => OnMainLoop(() => { if (rewardedAd == ad) HandleRewardedAdOpening(); });
        ad.FailedToShow += message => OnMainLoop(() => { if (rewardedAd == ad) HandleRewardedAdFailedToShow(message); });
        ad.EarnedReward += (amount, type) => OnMainLoop(() => { if (rewardedAd == ad) HandleUserEarnedReward(amount, type); });
        ad.Closed += () => OnMainLoop(() => { if (rewardedAd == ad) HandleRewardedAdClosed(); });
        var bools = _user_data_persistent_container?.data?.bools?.Value;
        bool needed = bools?.GetValueOrDefault(ConsentPanelManager.ConsentNeeded) ?? false;
        bool advertising = bools?.GetValueOrDefault(ConsentPanelManager.ConsentAdvertising) ?? false;
        var extras = needed && !advertising ? new Dictionary<string, string> { ["npa"] = "1" } : new Dictionary<string, string>();
        ad.Load(extras);
    }

    public void UserChoseToWatchAd()
    {
        Log.Info(Name + " UserChoseToWatchAd");
        if (rewardedAd != null && rewardedAd.IsLoaded()) rewardedAd.Show();
    }

    public void HandleRewardedAdLoaded()
    {
        Log.Info(Name + " HandleRewardedAdLoaded event received");
        SetState(_ad_loaded);
    }

    public void HandleRewardedAdFailedToLoad(string message)
    {
        Log.Info(Name + " HandleRewardedAdFailedToLoad event received with message: " + message);
        SetState(_ad_failed);
    }

    public void HandleRewardedAdOpening()
    {
        Log.Info(Name + " HandleRewardedAdOpening event received");
        SetState(_ad_opened);
    }

    public void HandleRewardedAdFailedToShow(string message)
    {
        Log.Info(Name + " HandleRewardedAdFailedToShow event received with message: " + message);
        SetState(_ad_failed);
    }

    public void HandleRewardedAdClosed()
    {
        Log.Info(Name + " HandleRewardedAdClosed event received");
        SetState(_ad_closed);
        CreateAndLoadRewardedAd();
    }

    /// <summary>The network's amount is not used: an ad always grants 100.</summary>
    public void HandleUserEarnedReward(double amount, string type)
    {
        Log.Info(Name + " HandleUserEarnedReward event received");
        Log.Info("HandleRewardedAdRewarded event received for " + amount.ToString(System.Globalization.CultureInfo.InvariantCulture) + " " + type);
        _grant_reward_from_ad?.Raise(Name, (object)Reward);
    }

    void SetState(AdState? state)
    {
        if (_current_ad_state != null) _current_ad_state.Value = state!;
    }

    static void OnMainLoop(Action action)
    {
        if (Application.IsMainThread) action();
        else Application.Post(action);
    }
}
