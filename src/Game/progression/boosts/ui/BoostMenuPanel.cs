using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Boosts;

/// <summary>
/// The boost menu: one section per offered boost, the free premium gems claimable once per period
/// with the countdown to the next claim, and the premium gems a watched ad pays. Every player
/// action is reported as a label on the boost analytics channel.
/// </summary>
public class BoostMenuPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Currency? _rewarded_currency;
    public Template? _boost_section_template;
    public RectTransform? _boost_section_parent;
    public SharedBoosts? _valid_boosts;
    public UserDataPersistentContainer? _user_data_persistent_container;
    public Button? _button_free_gems;
    public GameEventString? _boost_interaction;
    public GameEvent? _boost_free_gems_available;
    public GameEvent? _boost_free_gems_received;
    public Text? _every_x_hours_text;
    public Text? _gems_to_grant_text;
    public int _free_currency_amount = 100;
    public int _free_currency_every_seconds = 86400;
    public float _free_currency_multiplier_for_community_users = 1f;
    public UserDataServerSideContainer? _server_side_data;
    public ObjectPoolerUI? _boost_section_pooler;
    public List<BoostSection> _boost_sections = new();

    public const string NextClaimKey = "next_time_free_gems";
    public const string CommunityFlag = "community_user";
    /// <summary>Seconds between claim checks while the menu is closed, and while it is open.</summary>
    public const float ClosedCheck = 30f, OpenCheck = 1f;

    Routine? _free_gems_check;
    DateTime _next_time_free_gems;

    protected override void Start()
    {
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
        _boost_section_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        if (_boost_section_template != null) _boost_section_pooler.Setup(_boost_section_template, _boost_section_parent);
        foreach (var boost in _valid_boosts?.Value ?? new List<Boost>())
        {
            var instance = _boost_section_pooler.Get();
            var section = instance?.GetComponent<BoostSection>();
            if (section == null || boost == null) continue;
            instance!.SetActive(true);
            // The sections report on the menu's analytics channel unless wired to their own.
            section._boost_interaction ??= _boost_interaction;
            section.Setup(boost);
            _boost_sections.Add(section);
        }
        // Not clickable until the check finds the gems claimable, which may be at once.
        if (_button_free_gems != null)
        {
            _button_free_gems.Interactable = false;
            _button_free_gems.OnClick.AddListener(HandleFreeGems);
        }
        _user_data_persistent_container?.data.IsLoaded(() => StartFreeGemsCheck(ClosedCheck));
    }

    protected override void OnDestroy()
    {
        _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);
        StopAllRoutines();
    }

    public void SetActive(bool status)
    {
        foreach (var section in _boost_sections)
        {
            if (status) section.StartPeriodicUpdates();
            else section.KillPeriodicUpdates();
        }
        if (status)
        {
            if (_gems_to_grant_text != null) _gems_to_grant_text.Value = ClaimAmount().ToString(CultureInfo.InvariantCulture);
            _boost_interaction?.Raise(Name, "menu_opened");
        }
        StartFreeGemsCheck(status ? OpenCheck : ClosedCheck);
    }

    /// <summary>
    /// The free gems, with the community factor only for an account the backend's own copy flags:
    /// the local file alone never earns it.
    /// </summary>
    public double ClaimAmount()
    {
        double amount = _free_currency_amount;
        if (_server_side_data?.data.BackendFlag(CommunityFlag) == true) amount *= _free_currency_multiplier_for_community_users;
        return Math.Round(amount);
    }

    public void StartFreeGemsCheck(float duration)
    {
        StopFreeGemsCheck();
        _next_time_free_gems = Persistent?.dates.Get(NextClaimKey, Time.UtcNow.AddDays(-1)) ?? Time.UtcNow.AddDays(-1);
        if (!CheckFreeGems()) return;
        _free_gems_check = RoutineHelpers.DoEvery(this, duration, () => CheckFreeGems());
    }

    public void StopFreeGemsCheck()
    {
        StopRoutine(_free_gems_check);
        _free_gems_check = null;
    }

    /// <summary>False once the gems are claimable (the check stops).</summary>
    public bool CheckFreeGems()
    {
        var now = Time.UtcNow;
        var left = _next_time_free_gems - now;
        bool waiting = _next_time_free_gems > now;
        Log.Info(string.Format("{0} {1} >? {2} {3} {4}", Name, _next_time_free_gems, now, waiting, left));
        if (_every_x_hours_text != null) _every_x_hours_text.Value = "in " + ClaimCountdown(left);
        if (waiting) return true;
        if (_every_x_hours_text != null) _every_x_hours_text.Value = "";
        _boost_free_gems_available?.Raise(Name, true);
        StopFreeGemsCheck();
        if (_button_free_gems != null) _button_free_gems.Interactable = true;
        return false;
    }

    /// <summary>"23:59:59": whole hours, minutes and seconds of the time to the next claim.</summary>
    public static string ClaimCountdown(TimeSpan left)
    {
        if (left < TimeSpan.Zero) left = TimeSpan.Zero;
        return string.Format("{0:D2}:{1:D2}:{2:D2}", (int)left.TotalHours, left.Minutes, left.Seconds);
    }

    public void HandleFreeGems()
    {
        if (Persistent == null) return;
        _boost_interaction?.Raise(Name, "free_gems_received");
        if (_button_free_gems != null) _button_free_gems.Interactable = false;
        Persistent.dates.Value[NextClaimKey] = Time.UtcNow.AddSeconds(_free_currency_every_seconds);
        GrantRewardedCurrency(ClaimAmount());
        _boost_free_gems_received?.Raise(Name, true);
        StartFreeGemsCheck(OpenCheck);
    }

    /// <summary>The ad manager's reward: a whole number of premium gems; anything else is ignored.</summary>
    public void GrantRewardForWatchingAd(object? data)
    {
        if (data is not int amount) return;
        GrantRewardedCurrency(amount);
        _boost_interaction?.Raise(Name, "ad_gems_received");
    }

    public void GrantRewardedCurrency(double currency_to_add) => _rewarded_currency?.Add(currency_to_add, true);

    UserDataPersistent? Persistent => _user_data_persistent_container?.data;
}
