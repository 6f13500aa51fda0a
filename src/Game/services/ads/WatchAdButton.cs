/*
 * Turns assignments of the shared ad state into the button's label and interactability, and clicks
 * into game events. Start subscribes and wires the click; after that each assignment runs
 * UpdateButtonBasedOnAdState, while ShowOrLoadAd reads the same state again to choose what to
 * raise. The ad itself is reached only through those events.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Ads;

/// <summary>
/// A watch-ad button: follows the rewarded ad's shared state ("Loading...", "Watch Ad", "No Ad
/// Available") and asks to show the ad, or to try a new one after a failure.
/// </summary>
public class WatchAdButton : Component
{
    public const string LoadingText = "Loading...";
    public const string WatchText = "Watch Ad";
    public const string UnavailableText = "No Ad Available";

    public SharedAdState? _current_ad_state;
    public AdState? _ad_loaded, _ad_created, _ad_failed;
    public Text? _text;
    public Button? _button;
    public GameEvent? _show_rewarded_ad;
    public GameEvent? _try_to_load_new_ad;
    public GameEventString? _boost_interaction;
    public CanvasGroupController? _canvas_group_controller_to_close;

    protected override void Start()
    {
        // RewardedAdsManager.Start sets OnValueChanged to null, so this subscription lasts only if
        // it is made after that has run.
        if (_current_ad_state != null) _current_ad_state.OnValueChanged += UpdateButtonBasedOnAdState;
        // A state assigned before the subscription announces nothing here, so it is read once by
        // hand.
        UpdateButtonBasedOnAdState();
        if (_button == null) return;
        _button.OnClick.RemoveListener(ShowOrLoadAd);
        _button.OnClick.AddListener(ShowOrLoadAd);
    }

    protected override void OnDestroy()
    {
        // The shared state outlives the scene and would otherwise go on calling a destroyed
        // button.
        if (_current_ad_state != null) _current_ad_state.OnValueChanged -= UpdateButtonBasedOnAdState;
    }

    AdState? State => _current_ad_state?.Value;

    public void UpdateButtonBasedOnAdState()
    {
        var state = State;
        if (state == null) return;
        // Opened and closed match no branch, so the last look stays: an opened ad leaves "Watch
        // Ad" interactable, but a click then raises nothing.
        if (ReferenceEquals(state, _ad_created)) Show(false, LoadingText);
        else if (ReferenceEquals(state, _ad_loaded)) Show(true, WatchText);
        else if (ReferenceEquals(state, _ad_failed)) Show(true, UnavailableText);
    }

    void Show(bool interactable, string text)
    {
        if (_button != null) _button.Interactable = interactable;
        if (_text != null) _text.Value = text;
    }

    public void ShowOrLoadAd()
    {
        var state = State;
        // Failed keeps the button interactable because this click is the way to request another
        // ad.
        if (state != null && ReferenceEquals(state, _ad_failed))
        {
            _boost_interaction?.Raise(Name, "ad_try_new");
            _try_to_load_new_ad?.Raise(Name, true);
        }
        else if (state != null && ReferenceEquals(state, _ad_loaded))
        {
            _boost_interaction?.Raise(Name, "ad_show");
            _show_rewarded_ad?.Raise(Name, true);
            _canvas_group_controller_to_close?.SetActive(false, false, false);
        }
    }
}
