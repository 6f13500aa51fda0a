using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Utilities;
using Mazeguard.World.Wave;
using Newtonsoft.Json;

namespace Mazeguard.Player;

/// <summary>
/// The player's wallet: the currencies, the player level, and the gold economy of a tier. Kills pay
/// at the tier's earning rate, which falls band by band (a designer table) as the gold earned in the
/// tier nears its cap; gold past the cap is dropped, and a completed tier pays what was left up to
/// its cap at once. Also raises this economy's notices and credits the server's gem grants for the
/// world in play.
/// </summary>
public class Data : DataAsset
{
    public const string GoldName = "Gold";
    public const string GemsName = "Gems";
    public const string PremiumGemsName = "Premium Gems";
    /// <summary>Players past this much lifetime gold know to spend it; they are not reminded.</summary>
    const double HoardingLifetimeLimit = 5000;
    /// <summary>A rate at or below this share of the full (bonus-raised) rate is worth telling the player about.</summary>
    const float LowRateShare = 0.4f;

    /// <summary>The talents acquired, each once.</summary>
    public List<Talent> talents = new();
    public int level;
    public List<Currency> currencies = new();
    public SharedCurrencyQueue? currency_gained_from_enemies;
    public GameEventData? animate_currency_game_event;
    public World.WorldContainer? world_container;
    public User.Data.UserDataWorldContainer? _data_world;
    public SharedInt? _current_tier;
    /// <summary>Rows in order: below the threshold (share of the cap earned) the multiplier applies.</summary>
    public List<FloatFloatPair> _currency_adjustment_thresholds_and_multipliers = new();
    public GameEventData? _show_notification;
    public GameEventData? _show_tier_up_panel;
    public GameEvent? _lowest_earnings_rate_hit;
    public GameEvent? _show_prestige_panel;
    public GameEvent? _refresh_earnings_rate;
    public SharedFloat? _current_earnings_rate;
    /// <summary>Its value is a percentage bonus on the earning rate.</summary>
    public IdleAttribute? _gold_bonus_attribute;
    /// <summary>The gold boost's multiplier (1 while it is not running).</summary>
    public SharedFloat? _gold_boost;
    public IdleAttribute? _current_tower_cost;
    public float _notify_of_hoarding_on_multiplier_of_tower_cost;
    /// <summary>Seconds between two hoarding notices.</summary>
    public float _gold_hoarding_notification_cooldown;
    public User.Data.UserDataServerSideContainer? _server_side_data;

    /// <summary>Which bands have been announced in this tier, by row identity.</summary>
    [JsonIgnore, NonSerialized] Dictionary<FloatFloatPair, bool> _threshold_reached = new(ReferenceEqualityComparer.Instance);
    [JsonIgnore, NonSerialized] bool _alerted_about_earnings_rate_this_tier;
    [JsonIgnore, NonSerialized] DateTime _gold_hoarding_notification_valid_again_time = DateTime.MinValue;
    [JsonIgnore, NonSerialized] SharedInt? _subscribed_tier;

    List<FloatFloatPair> Rows => _currency_adjustment_thresholds_and_multipliers;
    TierGroup? CurrentTierGroup => world_container?.world?.gameplay_data?.wave_tier_group;
    int CurrentTier => _current_tier?.Value ?? 0;
    float Bonus => _gold_bonus_attribute == null ? 0f : (float)_gold_bonus_attribute.curr_value;

    /// <summary>
    /// Records the talent and pays its currency requirements; the caller has checked that they are
    /// met. A talent already owned is refused, so it is never paid for twice.
    /// </summary>
    public bool AcquireTalent(Talent talent)
    {
        if (talents.Contains(talent))
        {
            Log.Warning(string.Format("[{0}] Talent {1} is already acquired", name, talent.name));
            return false;
        }
        talents.Add(talent);
        foreach (var requirement in talent.requirements)
            if (requirement is CurrencyRequirement paid) FindCurrency(paid.currency_type_required)?.Purchase(paid.amount_required);
        return true;
    }

    /// <summary>Run after the currencies are loaded, at every load and prestige reload.</summary>
    public void Setup()
    {
        SetupDictionary();
        _gold_hoarding_notification_valid_again_time = DateTime.MinValue;
    }

    public void SetupDictionary()
    {
        _threshold_reached = new Dictionary<FloatFloatPair, bool>(ReferenceEqualityComparer.Instance);
        ResetDictionary();
        // Setup runs at every load: subscribe once, or each tier change would reset the bands many times over.
        if (_subscribed_tier != null) _subscribed_tier.OnValueChanged -= ResetDictionary;
        _subscribed_tier = _current_tier;
        if (_subscribed_tier != null) _subscribed_tier.OnValueChanged += ResetDictionary;
    }

    /// <summary>No band announced yet, except the first: the full rate needs no notice.</summary>
    public void ResetDictionary()
    {
        _threshold_reached.Clear();
        if (Rows.Count == 0)
        {
            Log.Error("[" + name + "] The earning-rate table is empty; every kill earns nothing");
            return;
        }
        foreach (var row in Rows) _threshold_reached[row] = false;
        _threshold_reached[Rows[0]] = true;
    }

    /// <summary>When the wallet goes away, it stops following the tier.</summary>
    public void OnDestroy()
    {
        if (_subscribed_tier != null) _subscribed_tier.OnValueChanged -= ResetDictionary;
        _subscribed_tier = null;
    }

    /// <summary>The first currency in the list with this type asset.</summary>
    public Currency? FindCurrency(CurrencyType? type) =>
        type == null ? null : currencies.FirstOrDefault(c => c != null && ReferenceEquals(c.type, type));

    /// <summary>The first currency in the list whose type asset has this name.</summary>
    public Currency? FindCurrency(string type_name) =>
        currencies.FirstOrDefault(c => c?.type != null && c.type.name == type_name);

    public static string GetSearchString(TierGroup? wave_tier_group, int tier) =>
        string.Format(CultureInfo.InvariantCulture, "{0}_tier_{1}", wave_tier_group?.name, tier);

    public double GetGoldEarnedOnTier(TierGroup? wave_tier_group, int tier) =>
        _data_world?.data?.doubles_prestige.Get(GetSearchString(wave_tier_group, tier), 0) ?? 0;

    static Tier? TierAt(TierGroup? group, int tier) =>
        group != null && tier >= 0 && tier < group.wave_tiers.Count ? group.wave_tiers[tier] : null;

    /// <summary>
    /// The rate of the band the tier's earned share falls in; 0 past the last threshold, past the last
    /// tier, or with a cap of 0. Announces a band the first time the tier enters it.
    /// </summary>
    public float GetCurrentGoldEarningRate(TierGroup? wave_tier_group, int tier)
    {
        var the_tier = TierAt(wave_tier_group, tier);
        if (the_tier == null) return 0f;
        double fraction = GetGoldEarnedOnTier(wave_tier_group, tier) / the_tier.gold_cap_buffed;

        float rate = 0f;
        var row = Rows.FirstOrDefault(r => r != null && Threshold(r) > fraction);
        if (row != null)
        {
            rate = row._value_2;
            if (_gold_bonus_attribute != null) rate *= Bonus / 100f + 1f;
            if (_gold_boost != null) rate *= _gold_boost.value;
            if (!_threshold_reached.TryGetValue(row, out bool announced) || !announced)
            {
                AnnounceBand(tier, rate);
                _threshold_reached[row] = true;
            }
        }
        if (_current_earnings_rate != null) _current_earnings_rate.value = rate;
        return rate;
    }

    /// <summary>
    /// The threshold as the designer wrote it. Widening the float itself would make 0.8 a hair above
    /// 0.8, so exactly 80 % of the cap would still count as below an 0.8 row.
    /// </summary>
    static double Threshold(FloatFloatPair row) =>
        double.Parse(row._value_1.ToString(CultureInfo.InvariantCulture), CultureInfo.InvariantCulture);

    void AnnounceBand(int tier, float rate)
    {
        _refresh_earnings_rate?.Raise(name, true);
        var gold = FindCurrency(GoldName);
        var info = new RewardAlertInfo(DisplayNumberConverter.ConvertNumber(rate * 100.0) + "%", gold?.type?.icon);
        if (rate == 0f)
        {
            info.description = string.Format(CultureInfo.InvariantCulture, "Gold Cap reached on Tier {0}: Try Prestiging!", tier + 1);
            info.style = NotificationStyle.Full;
            info.btn_text = "Prestige";
            info.on_click = () => _show_prestige_panel?.Raise(name, true);
        }
        _show_notification?.Raise(name, info);
    }

    /// <summary>The amount at the tier's rate; raises the low-rate alert once per tier.</summary>
    public double AdjustGoldEarnedBasedOnProgressToTierGoldCap(TierGroup? wave_tier_group, int tier, double inc_gold)
    {
        float rate = GetCurrentGoldEarningRate(wave_tier_group, tier);
        if (!_alerted_about_earnings_rate_this_tier && rate <= (Bonus / 100f + 1f) * LowRateShare)
        {
            _lowest_earnings_rate_hit?.Raise(name, true);
            _alerted_about_earnings_rate_this_tier = true;
        }
        return rate * inc_gold;
    }

    /// <summary>Books gold against the tier's cap; gives back the part above the cap. A tier that does not exist takes nothing.</summary>
    public double AddGoldEarnedOnTier(TierGroup? wave_tier_group, int tier, double inc_gold)
    {
        var the_tier = TierAt(wave_tier_group, tier);
        var store = _data_world?.data?.doubles_prestige;
        if (the_tier == null || store == null) return inc_gold;
        double earned = GetGoldEarnedOnTier(wave_tier_group, tier);
        double cap = the_tier.gold_cap_buffed;
        double overflow = Math.Max(earned + inc_gold - cap, 0);
        store.Value[GetSearchString(wave_tier_group, tier)] = Math.Min(earned + inc_gold, cap);
        return overflow;
    }

    /// <summary>Credits the oldest kill reward on the queue: at the tier's rate, up to its cap.</summary>
    public void GatherMostRecentCurrencyFromEnemies()
    {
        var queue = currency_gained_from_enemies?.sharedQueue;
        if (queue == null || queue.Count == 0) return;
        var record = queue.Dequeue();
        var currency = FindCurrency(record.type);
        if (currency == null)
        {
            Log.Warning("NO MATCHING CURRENCY TYPE");
            return;
        }
        var group = CurrentTierGroup;
        int tier = CurrentTier;
        record.value = (float)AdjustGoldEarnedBasedOnProgressToTierGoldCap(group, tier, record.value);
        record.value -= (float)AddGoldEarnedOnTier(group, tier, record.value);
        if (record.value <= 0) return;
        animate_currency_game_event?.Raise(name, record);
        currency.Add(record.value, true);
        CheckForGoldHoardingAlert();
    }

    /// <summary>The developer's add: each amount goes through the rate and the cap like a kill; stops at the first that earns nothing.</summary>
    public void AddGold(IEnumerable<float> currencies_to_add, CurrencyType? currency_type)
    {
        var currency = FindCurrency(currency_type);
        if (currency == null)
        {
            Log.Warning("NO MATCHING CURRENCY TYPE");
            return;
        }
        var group = CurrentTierGroup;
        int tier = CurrentTier;
        foreach (float amount in currencies_to_add)
        {
            float inc = (float)AdjustGoldEarnedBasedOnProgressToTierGoldCap(group, tier, amount);
            float credited = inc - (float)AddGoldEarnedOnTier(group, tier, inc);
            if (credited <= 0) return;
            currency.Add(credited, true);
        }
    }

    /// <summary>On a completed tier (the current tier has already moved on): pays the rest of the finished tier's cap.</summary>
    public void AwardRemainingGoldFromTier()
    {
        var group = CurrentTierGroup;
        int t = CurrentTier - 1;
        var the_tier = TierAt(group, t);
        if (the_tier == null)
        {
            Log.Warning("[" + name + "] AwardRemainingGoldFromTier: no completed tier " + t.ToString(CultureInfo.InvariantCulture));
            return;
        }
        double cap = the_tier.gold_cap_buffed;
        // Never negative: a tier booked full (or beyond a since-lowered cap) owes nothing.
        double remaining = Math.Max(cap - GetGoldEarnedOnTier(group, t), 0);
        AddGoldEarnedOnTier(group, t, remaining);
        FindCurrency(GoldName)?.Add(remaining, true);
        _show_tier_up_panel?.Raise(name, (CurrentTier, cap, remaining));
        _alerted_about_earnings_rate_this_tier = false;
    }

    /// <summary>Reminds a new player sitting on enough gold for several towers to spend it, at most once per cooldown.</summary>
    public void CheckForGoldHoardingAlert()
    {
        if (_gold_hoarding_notification_valid_again_time > Time.UtcNow) return;
        if ((_data_world?.data?.doubles.Get("coins_lifetime", 0) ?? 0) > HoardingLifetimeLimit) return;
        var gold = FindCurrency(GoldName);
        if (gold == null || _current_tower_cost == null) return;
        int free_towers = world_container?.world?.gameplay_data?.num_free_towers ?? 0;
        bool next_is_free = _current_tower_cost.index == 0 && _current_tower_cost.curr_tier_curr_level < free_towers;
        double price = next_is_free ? 0 : _current_tower_cost.LevelUpCostRounded();
        if (gold.Value >= price * (double)_notify_of_hoarding_on_multiplier_of_tower_cost) SendCurrencyHoardingAlert(gold);
    }

    public void SendCurrencyHoardingAlert(Currency currency)
    {
        _gold_hoarding_notification_valid_again_time = Time.UtcNow.AddSeconds(_gold_hoarding_notification_cooldown);
        string amount = DisplayNumberConverter.ConvertNumber(Math.Floor(currency.Value));
        string text = "<color=\"red\">" + amount + " " + currency.type?.name + "</color>, try spending some!";
        _show_notification?.Raise(name, new RewardAlertInfo(text, currency.type?.icon));
    }

    /// <summary>The boost analytics channel, told when an ad's reward arrives.</summary>
    public GameEventString? _boost_interaction;

    /// <summary>Answers the rewarded ads' reward channel (payload: the amount): premium gems, with notification.</summary>
    public void GrantAdReward(object? payload)
    {
        if (payload is not int amount || amount <= 0) return;
        FindCurrency(PremiumGemsName)?.Add(amount, true);
        _boost_interaction?.Raise(name, "ad_gems_received");
    }

    /// <summary>
    /// Credits the server's grants for the world in play (the user-data manager grants the other
    /// worlds straight into their files) and zeroes them.
    /// </summary>
    public void GrantCurrenciesFromCloud()
    {
        Log.Info("[Player Data] Granting Currencies From Cloud");
        var server = _server_side_data?.data;
        if (server == null || !server.data_download_required.Value) return;
        string world_key = _data_world?.data?.key ?? "";
        Grant(server, world_key + User.Data.UserDataManager.PrestigeGemsGrantSuffix, GemsName);
        Grant(server, User.Data.UserDataManager.BoostGemsGrantKey, PremiumGemsName);
    }

    void Grant(User.Data.UserDataServerSide server, string grant_key, string currency_name)
    {
        double amount = server.doubles.Get(grant_key, 0);
        if (!User.Data.UserDataManager.IsGrantSound(name, grant_key, amount)) return;
        FindCurrency(currency_name)?.Add(amount, true);
        server.doubles.Value[grant_key] = 0;
    }
}
