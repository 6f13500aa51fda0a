/*
 * Shows one boost and drives its expiry through two independent schedules. StartPeriodicUpdates
 * and KillPeriodicUpdates bracket a regular refresh of the timer and button, which also follows
 * the currency the boost costs. Setup and each press of the button restart a separate delay that
 * lasts until the boost's end; when it elapses, the boost is evaluated frame by frame until it
 * stops. That second schedule is untouched by KillPeriodicUpdates.
 */
using System.Collections;
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.Boosts;

/// <summary>
/// One boost in the boost menu: its name, what it does, the time it has left, and the button that
/// buys one more purchase of it. It also ends its boost when the time is up, menu open or not.
/// </summary>
public class BoostSection : Component
{
    public Button? _button;
    public Text? _title;
    public Text? _description;
    public Text? _timer_text;
    public Text? _boost_button_increment_text;
    public Text? _boost_button_cost_text;
    public Image? _timer_fill_image;
    public Image? _button_currency_icon;
    public GameEventString? _boost_interaction;
    public Boost? _boost;

    public const float RefreshPeriod = 0.5f;

    /// <summary>
    /// Null while no refresh runs, which is how StartPeriodicUpdates knows whether to start one.
    /// </summary>
    Routine? _timer_updater;
    Routine? _boost_shutoff_routine;
    Routine? _boost_shutoff_check_routine;
    /// <summary>
    /// Remembered so that the handler is removed from the same currency it was added to.
    /// </summary>
    Currency? _followed_currency;

    public void Setup(Boost boost)
    {
        _boost = boost;
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(Boost);
        }
        _title?.Value = boost.display_name;
        _description?.Value = boost.description;
        // 300 seconds read "+ 5 min"; part minutes are rounded, so 90 seconds read "+ 2 min".
        _boost_button_increment_text?.Value = string.Format("+ {0} min", (boost.seconds_to_grant_per_purchase / 60f).ToString("F0", CultureInfo.InvariantCulture));
        _boost_button_cost_text?.Value = string.Format(CultureInfo.InvariantCulture, "{0}", boost.cost);
        if (_button_currency_icon != null) _button_currency_icon.Sprite = boost.currency_required?.type?.icon;
        UpdateTimer();
        UpdateButtonInteractability();
        // A boost loaded from a save may already be running, so its end is scheduled without
        // waiting for a purchase.
        StartBoostShutOffTimer();
    }

    public void UpdateTimer()
    {
        if (_boost == null) return;
        var left = _boost.GetTimeRemaining();
        if (_timer_text != null)
        {
            _timer_text.Value = TimeLeft(left);
            _timer_text.SceneObject.SetActive(left.TotalSeconds > 0);
        }
        // The bar is the share of the longest time allowed: 900 seconds left of 3600 fill 0.25. A
        // maximum of zero gives an empty bar instead of a division by zero.
        if (_timer_fill_image != null)
            _timer_fill_image.FillAmount = _boost.max_seconds > 0 ? (float)(Math.Max(0, left.TotalSeconds) / _boost.max_seconds) : 0f;
    }

    /// <summary>"01h:05m:00s"; the hours are the whole hours left, however many.</summary>
    public static string TimeLeft(TimeSpan left) =>
        string.Format("{0:D2}h:{1:D2}m:{2:D2}s", (int)Math.Max(0, left.TotalHours), Math.Max(0, left.Minutes), Math.Max(0, left.Seconds));

    /// <summary>
    /// The parameter is ignored; it lets the method serve directly as the currency's change
    /// handler.
    /// </summary>
    public void UpdateButtonInteractability(double value = 0)
    {
        if (_button != null && _boost != null) _button.Interactable = _boost.PurchaseIsValid();
    }

    public void UpdateUI()
    {
        UpdateButtonInteractability();
        UpdateTimer();
    }

    /// <summary>The purchase button.</summary>
    public void Boost()
    {
        if (_boost == null) return;
        _boost.PurchaseBoost();
        _boost_interaction?.Raise(Name, "purchased_" + _boost.key);
        UpdateButtonInteractability();
        UpdateTimer();
        // A purchase moves the end, so the delay set for the old end has to be replaced.
        StartBoostShutOffTimer();
    }

    public void StartPeriodicUpdates()
    {
        UpdateButtonInteractability();
        UpdateTimer();
        FollowCurrency(_boost?.currency_required);
        if (_timer_updater == null) _timer_updater = RoutineHelpers.DoEvery(this, RefreshPeriod, UpdateUI);
    }

    public void KillPeriodicUpdates()
    {
        FollowCurrency(null);
        StopRoutine(_timer_updater);
        _timer_updater = null;
    }

    public void StartBoostShutOffTimer()
    {
        StopRoutine(_boost_shutoff_routine);
        _boost_shutoff_routine = null;
        if (_boost == null) return;
        double left = _boost.GetTimeRemaining().TotalSeconds;
        // The evaluation waits for the end because each one made while the boost runs announces a
        // longer duration to its followers.
        if (left > 0) _boost_shutoff_routine = RoutineHelpers.DoAfterDelay(this, (float)left, TurnOffBoost);
    }

    /// <summary>Re-evaluates the boost every frame until it reports that it stopped.</summary>
    public void TurnOffBoost()
    {
        StopRoutine(_boost_shutoff_check_routine);
        _boost_shutoff_check_routine = StartRoutine(CheckUntilStopped());
    }

    IEnumerator CheckUntilStopped()
    {
        // The delay may elapse slightly before the UTC end, so one evaluation might still find the
        // boost running. Only UpdateMultiplier clears is_active, hence the call on each pass; the
        // break skips a needless frame before the final redraw.
        while (_boost != null && _boost.is_active)
        {
            _boost.UpdateMultiplier();
            if (!_boost.is_active) break;
            yield return Wait.NextFrame;
        }
        UpdateUI();
    }

    protected override void OnDestroy() => FollowCurrency(null);

    /// <summary>
    /// Unsubscribes before subscribing, so following the same currency twice leaves one handler;
    /// null just stops following.
    /// </summary>
    void FollowCurrency(Currency? currency)
    {
        if (_followed_currency != null) _followed_currency.on_currency_changed -= UpdateButtonInteractability;
        _followed_currency = currency;
        if (currency != null) currency.on_currency_changed += UpdateButtonInteractability;
    }
}
