/*
 * Asks the player to confirm a prestige and sends the answer on as a multiplier text. Show fills
 * the texts and arms _awaiting_answer; Confirm sends 1, and TryBoosted sends 1 plus the fixed
 * boost once the premium gems are paid. Both go through _check_for_boost_offer_and_prestige. The
 * class is its own canvas group controller, so Show and Hide switch the panel with the inherited
 * SetActive.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>The prestige confirmation: a plain prestige, or a fixed boost bought with premium gems.</summary>
public class PrestigeConfirmPanel : CanvasGroupController
{
    public Text? _title;
    public Text? _gems_text;
    public Text? _earnings_text;
    public Text? _gems_boosted_text;
    public Text? _boost_gem_cost_text;
    public Button? _close;
    public Button? _confirm;
    public Button? _confirm_boosted;
    public SharedDouble? _prestige_gems_to_gain;
    public GameEventString? _check_for_boost_offer_and_prestige;
    public GameEventString? _boost_interaction;
    public GameEvent? _out_of_premium_gems;
    public PrestigeBoostSettings? _settings;
    public Currency? _boost_gems;

    // One answer per showing: a second click on either button must not send a second prestige or charge twice.
    bool _awaiting_answer;

    protected override void Awake()
    {
        base.Awake();
        _close?.OnClick.AddListener(Hide);
        // Confirm has to run before Hide: Hide clears _awaiting_answer, and in the other order
        // Confirm would return without raising anything.
        _confirm?.OnClick.AddListener(() => { Confirm(); Hide(); });
        _confirm_boosted?.OnClick.AddListener(TryBoosted);
    }

    double GemsToGain => _prestige_gems_to_gain?.Value ?? 0;

    public void Show()
    {
        var settings = Settings;
        if (_title != null) _title.Value = "Prestige";
        if (_gems_text != null) _gems_text.Value = DisplayNumberConverter.ConvertNumber(GemsToGain);
        if (_earnings_text != null)
            _earnings_text.Value = "Spend       to increase your prestige earnings by <b>" +
                                   DisplayNumberConverter.ConvertNumber(settings.static_boost_offer_multiplier * 100f) + "%</b>";
        if (_gems_boosted_text != null)
            _gems_boosted_text.Value = DisplayNumberConverter.ConvertNumber(GemsToGain * (settings.static_boost_offer_multiplier + 1f));
        if (_boost_gem_cost_text != null) _boost_gem_cost_text.Value = DisplayNumberConverter.ConvertNumber(settings.static_boost_offer_gem_cost);
        _awaiting_answer = true;
        SetActive(true, false, false);
    }

    public void Confirm()
    {
        if (!_awaiting_answer) return;
        _awaiting_answer = false;
        _boost_interaction?.Raise(Name, "prestige_normal");
        _check_for_boost_offer_and_prestige?.Raise(Name, PrestigeMultiplier.Format(1f));
    }

    public void TryBoosted()
    {
        if (!_awaiting_answer) return;
        var settings = Settings;
        // A failed purchase returns with _awaiting_answer still set, so the player can try again
        // or take the plain prestige.
        if (_boost_gems == null || !_boost_gems.Purchase(settings.static_boost_offer_gem_cost))
        {
            _boost_interaction?.Raise(Name, "prestige_boosted_failed");
            _out_of_premium_gems?.Raise(Name, true);
            return;
        }
        _awaiting_answer = false;
        _boost_interaction?.Raise(Name, "prestige_boosted");
        // The setting holds only the extra share, so 1 is added for the base gems: 0.5 is sent as
        // "1.5", matching the boosted amount that Show displays.
        _check_for_boost_offer_and_prestige?.Raise(Name, PrestigeMultiplier.Format(settings.static_boost_offer_multiplier + 1f));
        Hide();
    }

    public void Hide()
    {
        // Closing also withdraws the question, so a click that arrives afterwards does nothing
        // until the next Show.
        _awaiting_answer = false;
        SetActive(false, false, false);
    }

    PrestigeBoostSettings Settings => _settings ?? throw new InvalidOperationException($"[{Name}] has no boost settings");
}
