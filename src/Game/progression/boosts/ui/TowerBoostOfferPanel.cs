using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Boosts;

/// <summary>
/// A timed offer of one boost: a countdown button that opens the offer panel, which buys the boost.
/// The offer hides itself when bought or when its countdown ends.
/// </summary>
public class TowerBoostOfferPanel : Component
{
    public Button? _confirm_button;
    public Button? _cancel_button;
    public Button? _close_button;
    public Button? _timer_button;
    public Text? _boost_cost_text;
    public Text? _title;
    public Text? _description;
    public GameEvent? _out_of_premium_gems;
    public Currency? _premium_gems;
    public GameEventString? _boost_interaction;
    public CanvasGroupController? _overall_cgc;
    public CanvasGroupController? _panel_cgc;
    public CanvasGroupController? _timer_cgc;
    public CanvasGroupController? _close_cgc;
    public Boost? _boost_to_offer;
    public OfferTimer? _offer_timer;
    public float _duration_of_offer = 60f;

    protected override void Start()
    {
        _confirm_button?.OnClick.AddListener(Confirm);
        _cancel_button?.OnClick.AddListener(HidePanel);
        _close_button?.OnClick.AddListener(HidePanel);
        _timer_button?.OnClick.AddListener(ShowPanel);
        _overall_cgc?.OnBeforeShow.Add(StartOffer);
        _panel_cgc?.OnBeforeShow.Add(UpdateText);
    }

    protected override void OnDestroy()
    {
        _overall_cgc?.OnBeforeShow.Remove(StartOffer);
        _panel_cgc?.OnBeforeShow.Remove(UpdateText);
    }

    public void StartOffer()
    {
        _timer_cgc?.SetActive(true, false, false);
        _panel_cgc?.SetActive(false, true, false);
        _close_cgc?.SetActive(false, true, false);
        _offer_timer?.Setup(_duration_of_offer, () => Hide(false));
        _boost_interaction?.Raise(Name, "tower_boost_offered");
    }

    public void ShowPanel()
    {
        _panel_cgc?.SetActive(true, false, false);
        _close_cgc?.SetActive(true, false, false);
    }

    public void HidePanel()
    {
        _panel_cgc?.SetActive(false, false, false);
        _close_cgc?.SetActive(false, false, false);
    }

    public void UpdateText()
    {
        if (_boost_to_offer == null) return;
        if (_title != null) _title.Value = _boost_to_offer.display_name;
        string minutes = (_boost_to_offer.seconds_to_grant_per_purchase / 60f).ToString("N0", CultureInfo.InvariantCulture);
        if (_description != null) _description.Value = "Get a " + _boost_to_offer.description + " for <b>" + minutes + " minutes</b>";
        if (_boost_cost_text != null) _boost_cost_text.Value = DisplayNumberConverter.ConvertNumber(_boost_to_offer.cost);
        _boost_interaction?.Raise(Name, "tower_boost_panel_opened");
    }

    /// <summary>
    /// Buys the offered boost with the currency it is priced in. Only a purchase that went through
    /// counts as a success; short of that currency the player is told, and a purchase the boost
    /// refuses (already at its most time) buys nothing and reports nothing.
    /// </summary>
    public void Confirm()
    {
        if (_boost_to_offer == null) return;
        var currency = _boost_to_offer.currency_required ?? _premium_gems;
        if (currency == null || !currency.Enough(_boost_to_offer.cost))
        {
            _boost_interaction?.Raise(Name, "tower_boost_out_of_gems");
            _out_of_premium_gems?.Raise(Name, true);
            return;
        }
        if (!_boost_to_offer.PurchaseBoost())
        {
            Log.Info(string.Format("{0} {1} refused the purchase", Name, _boost_to_offer.key));
            return;
        }
        _boost_interaction?.Raise(Name, "tower_boost_success");
        // Bought: the countdown has nothing left to close.
        _offer_timer?.StopTimer();
        Hide(true);
    }

    public void Hide(bool skip_analytics)
    {
        _overall_cgc?.SetActive(false, false, false);
        _panel_cgc?.SetActive(false, false, false);
        _timer_cgc?.SetActive(false, false, false);
        _close_cgc?.SetActive(false, false, false);
        if (!skip_analytics) _boost_interaction?.Raise(Name, "tower_boost_timer_expired");
    }
}
