/*
 * Rolls a random number to decide whether a prestige request goes straight on or stops at an
 * offer. CheckForPrestigeBoostOffer receives the multiplier so far as text: a miss raises
 * _prestige_start with it, a hit opens the panel. From there ConfirmNormal adds the baseline share
 * and raises _prestige_start, while TryBoosted charges premium gems and hands the multiplier on,
 * without that share, through _show_prestige_boost_panel. The chance is held in
 * _current_offer_rate and mirrored in the world's floats.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>
/// The random offer between the confirmation and the prestige: with a chance that grows after every
/// prestige without one, a free chest share or, for premium gems, the chest choice.
/// </summary>
public class PrestigeBoostOfferPanel : Component
{
    public const string OfferRateKey = "prestige_boost_offer_rate";

    public Button? _confirm_button;
    public Button? _confirm_boost_button;
    public Text? _boost_cost_text;
    public Text? _gems_text;
    public Text? _lower_bound_boost_gems_text;
    public Text? _upper_bound_boost_gems_text;
    public Text? _default_multiplier_text;
    public Text? _boost_multiplier_text;
    public GameEvent? _out_of_premium_gems;
    public GameEventString? _show_prestige_boost_panel;
    public Currency? _premium_gems;
    public PrestigeBoostSettings? _settings;
    public SharedDouble? _prestige_gems_to_gain;
    public GameEventString? _prestige_start;
    public GameEventString? _boost_interaction;
    public CanvasGroupController? _canvas_group_controller;
    public UserDataWorldContainer? _world_data;
    public PrestigeGemRewardBreakdown? _prestige_gem_reward_breakdown;
    public float _starting_multiplier = 1f;
    public float _current_offer_rate;

    // The offer takes one answer: a second click must not prestige twice or charge the chest choice twice.
    bool _offer_open;

    public bool offer_open => _offer_open;

    protected override void Start()
    {
        _canvas_group_controller?.OnBeforeShow.Add(UpdateText);
        // ConfirmNormal does not hide the panel, so the handler does. TryBoosted hides it only
        // after a successful purchase, which leaves the offer on screen when the gems do not
        // suffice.
        _confirm_button?.OnClick.AddListener(() => { ConfirmNormal(); Hide(); });
        _confirm_boost_button?.OnClick.AddListener(TryBoosted);
        _world_data?.data.IsLoaded(LoadOfferRate);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeShow.Remove(UpdateText);

    PrestigeBoostSettings Settings => _settings ?? throw new InvalidOperationException($"[{Name}] has no boost settings");

    double GemsToGain => _prestige_gems_to_gain?.Value ?? 0;

    /// <summary>The stored chance, never below the baseline (raised in memory only).</summary>
    public void LoadOfferRate()
    {
        float baseline = Settings.boost_offer_rate_baseline;
        float stored = _world_data?.data.floats.Get(OfferRateKey, baseline) ?? baseline;
        // With a baseline of 0.2, a stored 0.1 gives 0.2 here while the stored entry stays 0.1
        // until the next StoreOfferRate.
        _current_offer_rate = stored < baseline ? baseline : stored;
    }

    public void CheckForPrestigeBoostOffer(string? starting_multiplier)
    {
        // Text that does not read as a finite number counts as 1, a prestige without a bonus.
        _starting_multiplier = PrestigeMultiplier.ParseOr(starting_multiplier, 1f);
        float roll = Rand.Value;
        if (roll <= _current_offer_rate)
        {
            // The chance drops back as soon as the offer is made, whatever the answer. With a
            // baseline of 0.2 and an increase of 0.1, two misses raise it to 0.4 and the next hit
            // returns it to 0.2.
            StoreOfferRate(Settings.boost_offer_rate_baseline);
            _boost_interaction?.Raise(Name, "prestige_boosted_boosted_offered");
            _offer_open = true;
            _canvas_group_controller?.SetActive(true, false, false);
            return;
        }
        StoreOfferRate(_current_offer_rate + Settings.boost_offer_increase_per_missed_opportunity);
        _prestige_start?.Raise(Name, PrestigeMultiplier.Format(_starting_multiplier));
    }

    /// <summary>
    /// Field and stored value change together, so the next roll and the next load start from the
    /// same chance.
    /// </summary>
    void StoreOfferRate(float rate)
    {
        _current_offer_rate = rate;
        if (_world_data != null) _world_data.data.floats.Value[OfferRateKey] = rate;
    }

    public void UpdateText()
    {
        var settings = Settings;
        float s = _starting_multiplier;
        float b = settings.baseline_boosted_multiplier;
        double g = GemsToGain;
        var clear = Color.Clear;
        var black = Color.Black;
        // Shares add up instead of multiplying. With g = 100, s = 1.5 and b = 0.5 the lines read
        // 100, 50 and 50, and the total is share 2 and 200 gems, the same s + b that ConfirmNormal
        // sends.
        _prestige_gem_reward_breakdown?.Setup(new[]
        {
            ("Base Gems", 1f, g, clear, black),
            ("Prestige Bonus", s - 1f, g * (s - 1f), clear, black),
            ("Chest Loot", b, g * b, clear, black),
            ("Total", s + b, g * (s + b), clear, black),
        });
        // The chest choice replaces the baseline share b, so the bounds are added to s alone: with
        // g = 100, s = 1.5 and bounds of 0.25 and 1, the range shown is 175 to 250.
        Set(_lower_bound_boost_gems_text, g * (s + settings.lower_bound_multiplier));
        Set(_upper_bound_boost_gems_text, g * (s + settings.upper_bound_multiplier));
        Set(_gems_text, g * (s + b));
        Set(_boost_cost_text, settings.boost_gem_cost);
        if (_default_multiplier_text != null)
            _default_multiplier_text.Value = "The chest contains an extra <b>" + Percent(b) + "%</b> gems!";
        if (_boost_multiplier_text != null)
            _boost_multiplier_text.Value = "Try for <b>" + Percent(settings.lower_bound_multiplier) + "% - " + Percent(settings.upper_bound_multiplier) + "%</b> more gems!";
    }

    public void ConfirmNormal()
    {
        if (!_offer_open) return;
        _offer_open = false;
        _boost_interaction?.Raise(Name, "prestige_boosted_boosted_declined");
        _prestige_start?.Raise(Name, PrestigeMultiplier.Format(_starting_multiplier + Settings.baseline_boosted_multiplier));
    }

    /// <summary>Buys the chest choice; once paid the offer closes, so it cannot be paid for again.</summary>
    public void TryBoosted()
    {
        if (!_offer_open) return;
        if (_premium_gems == null || !_premium_gems.Purchase(Settings.boost_gem_cost))
        {
            _boost_interaction?.Raise(Name, "prestige_boosted_boosted_try_fail");
            _out_of_premium_gems?.Raise(Name, true);
            return;
        }
        // Closed only after the purchase succeeded, so a failed one can be retried or declined,
        // and before the events, so a listener that calls back in is refused.
        _offer_open = false;
        _boost_interaction?.Raise(Name, "prestige_boosted_boosted_try_success");
        _show_prestige_boost_panel?.Raise(Name, PrestigeMultiplier.Format(_starting_multiplier));
        Hide();
    }

    /// <summary>
    /// Changes only the visibility; the answering methods are what close _offer_open.
    /// </summary>
    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    static string Percent(float share) => DisplayNumberConverter.ConvertNumber(share * 100f);

    static void Set(Text? text, double value)
    {
        if (text != null) text.Value = DisplayNumberConverter.ConvertNumber(value);
    }
}
