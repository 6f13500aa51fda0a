/*
 * Decides at start whether the player must be asked for consent, and runs the dialog if so. Start
 * finishes at once outside the listed regions; otherwise it wires the buttons and gives
 * CheckShowConsentFlow to the data set's IsLoaded. That check either finds an earlier request or
 * builds the policy links and opens page 1. The buttons then move between pages until one of them
 * reaches ConsentGiven, which stores the answers, raises the events and hides the panel.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>
/// Asks players in the consent regions, once, for consent to analytics and to personalised ads:
/// three pages in a fading panel with the policy links, the answers kept in the account-wide
/// data set, and <see cref="_consent_done"/> raised once consent is settled or not needed.
/// Every step raises a label on <see cref="_consent_string"/> for analytics.
/// </summary>
public class ConsentPanelManager : Component
{
    /// <summary>
    /// The regions whose data-protection law calls for the question: the European Union, the rest
    /// of the European Economic Area (IS, LI, NO) and GB, in the order of their English names.
    /// </summary>
    public static readonly string[] Regions =
    {
        "AT", "BE", "BG", "HR", "CY", "CZ", "DK", "EE", "FI", "FR", "DE", "GR", "HU", "IS", "IE", "IT", "LV", "LI", "LT", "LU",
        "MT", "NL", "NO", "PL", "PT", "RO", "SK", "SI", "ES", "SE", "GB",
    };

    public const string ConsentNeeded = "consent_needed";
    public const string ConsentRequested = "consent_requested";
    public const string ConsentAnalytics = "consent_analytics";
    public const string ConsentAdvertising = "consent_advertising";

    public SceneObject? _panel_1, _panel_2, _panel_3;
    public Button? _panel_1_button_top, _panel_1_button_bottom, _panel_2_button_top, _panel_2_button_bottom, _panel_3_button_top, _panel_3_button_bottom;
    public UserDataPersistentContainer? _user_data_persistent_container;
    public CanvasGroupController? _canvas_group_controller;
    public ToggleController? _toggle_1, _toggle_2;
    public GameEvent? _consent_done;
    public GameEventString? _consent_string;
    public Template? _url_button_template;
    public RectTransform? _url_content_transform;
    public List<string> _urls = new();

    /// <summary>The region code's source; the device's locale region unless a test gives another.</summary>
    public Func<string?> RegionCode = () => DeviceRegion.Code;

    /// <summary>
    /// Remembers each listener with its button, so that a repeated Start can remove exactly those
    /// it added; otherwise one click would run its action twice.
    /// </summary>
    readonly List<(Button Button, Action Listener)> _added = new();

    /// <summary>
    /// Null when the container or its data is missing. The flow then still runs, but nothing is
    /// read or stored.
    /// </summary>
    Dictionary<string, bool>? Bools => _user_data_persistent_container?.data?.bools?.Value;

    protected override void Start()
    {
        if (!IsEEUU())
        {
            // No flag is written on this path, so ConsentNeeded keeps whatever value the data set
            // already holds.
            _consent_done?.Raise(Name, true);
            return;
        }
        foreach (var page in new[] { _panel_1, _panel_2, _panel_3 }) page?.SetActive(false);
        foreach (var (button, listener) in _added) button.OnClick.RemoveListener(listener);
        _added.Clear();
        // The top buttons of pages 1 and 2 accept everything, and the bottom ones lead on to the
        // next page. On page 3 the top button submits the toggles and the bottom one returns to
        // page 2.
        Listen(_panel_1_button_top, ConsentGivenFull);
        Listen(_panel_1_button_bottom, ShowPanel2);
        Listen(_panel_2_button_top, ConsentGivenFull);
        Listen(_panel_2_button_bottom, ShowPanel3);
        Listen(_panel_3_button_top, ConsentGivenToggles);
        Listen(_panel_3_button_bottom, ShowPanel2);
        // The check reads a stored flag, so it is handed over as a callback instead of being
        // called here.
        _user_data_persistent_container?.data?.IsLoaded(CheckShowConsentFlow);
    }

    void Listen(Button? button, Action listener)
    {
        if (button == null) return;
        button.OnClick.AddListener(listener);
        _added.Add((button, listener));
    }

    public bool IsEEUU()
    {
        var code = RegionCode();
        Log.Info(Name + " Locale " + code);
        return InRegion(code);
    }

    /// <summary>
    /// The match is exact and case-sensitive: "DE" is in a region, while "de" and null are not.
    /// </summary>
    public static bool InRegion(string? code) => code != null && Regions.Contains(code);

    public void CheckShowConsentFlow()
    {
        var bools = Bools;
        bool requested = bools != null && bools.GetValueOrDefault(ConsentRequested);
        Log.Info(string.Format("{0} CheckShowConsentFlow {1}", Name, requested ? "True" : "False"));
        // Set even when the player was asked before, so the flag marks the region's requirement
        // and not an open question.
        if (bools != null) bools[ConsentNeeded] = true;
        if (requested)
        {
            _consent_done?.Raise(Name, true);
            return;
        }
        if (_url_button_template != null && _url_content_transform != null)
        {
            foreach (var url in _urls)
            {
                var link = SceneObject.Instantiate(_url_button_template, _url_content_transform);
                var button = link.GetComponentInChildren<URLButton>(true);
                if (button != null) button._url = url;
                var label = link.GetComponentInChildren<Text>(true);
                if (label != null) label.Value = "<color=\"blue\">" + url + "</color>";
                link.SetActive(true);
            }
            // Each link takes 50 units of height, and the content is shifted down by half the
            // total: three links give a height of 150 and a Y position of -75.
            _url_content_transform.SizeDelta = _url_content_transform.SizeDelta with { Y = 50 * _urls.Count };
            _url_content_transform.AnchoredPosition = new System.Numerics.Vector2(0, -25 * _urls.Count);
        }
        ShowConsentFlow();
    }

    public void ShowConsentFlow()
    {
        _canvas_group_controller?.SetActive(true, false, false);
        // The toggles are set here and not in ShowPanel3, so going back to page 2 and forward
        // again does not reset the player's choices.
        _toggle_1?.ForceIsOn();
        _toggle_2?.ForceIsOn();
        ShowPanel1();
    }

    public void ShowPanel1() => ShowPage(1);
    public void ShowPanel2() => ShowPage(2);
    public void ShowPanel3() => ShowPage(3);

    void ShowPage(int page)
    {
        // Raises "show_2" for page 2, for example; a page is reported again each time the player
        // returns to it.
        _consent_string?.Raise(Name, "show_" + page);
        _panel_1?.SetActive(page == 1);
        _panel_2?.SetActive(page == 2);
        _panel_3?.SetActive(page == 3);
    }

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    public void ConsentGivenFull() => ConsentGiven(true, true);

    /// <summary>
    /// A toggle that is not assigned counts as a refusal.
    /// </summary>
    public void ConsentGivenToggles() => ConsentGiven(_toggle_1?.status ?? false, _toggle_2?.status ?? false);

    public void ConsentGiven(bool analytics, bool advertising)
    {
        // The answers are written before _consent_done is raised, so its listeners can already
        // read them. ConsentRequested is what stops the dialog from opening on a later start.
        if (Bools is { } bools)
        {
            bools[ConsentRequested] = true;
            bools[ConsentAnalytics] = analytics;
            bools[ConsentAdvertising] = advertising;
        }
        Log.Info(string.Format("{0} Gave Consent with ads: {1} analytics: {2}", Name, advertising ? "True" : "False", analytics ? "True" : "False"));
        // Analytics comes first in this label: "given_True_False" means analytics accepted and
        // advertising refused. The log line above names them in the opposite order.
        _consent_string?.Raise(Name, string.Format("given_{0}_{1}", analytics ? "True" : "False", advertising ? "True" : "False"));
        _consent_done?.Raise(Name, true);
        Hide();
    }
}
