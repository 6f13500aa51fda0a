/*
 * Keeps one of two speed buttons selected and publishes its speed and icon through shared values,
 * which SpeedUpButton listens to. Clicks, the saved choice and boost status changes all go through
 * SelectButton, and Select does the actual switch, including recording the choice. A status change
 * also locks or unlocks the boosted button and starts or stops the countdown refresh. Start
 * restores the saved choice before it applies the current boost status, and that order matters.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>
/// Chooses the fast-forward speed: the default one, or a faster one while the speed-up boost runs.
/// The choice is saved so that it survives a restart; a boost that starts switches to its speed and
/// turns the speed-up on, and one that runs out goes back to the default speed.
/// </summary>
public class SpeedUpSelectionPanel : Component
{
    /// <summary>
    /// Appended to the component's Name to form the save key, so renaming the object loses its
    /// saved choice and two panels with the same name share one.
    /// </summary>
    public const string SaveSuffix = "_selected_button";
    const int DefaultChoice = 0;
    const int BoostedChoice = 1;
    const float TimerRefreshSeconds = 1f;

    public Button? _default_speed_up_button;
    public Button? _boosted_speed_up_button;
    public Image? _default_speed_up_button_image;
    public Image? _boosted_speed_up_button_image;
    public Image? _default_speed_up_button_icon;
    public Image? _boosted_speed_up_button_icon;
    public ISpeedUpBoost? _speed_up_boost;
    public SharedFloat? _fast_forward_speed;
    public SharedFloat? _fast_forward_speed_threshold_increase;
    public float _default_speed_up = 2f;
    public SharedSprite? _fast_forward_icon;
    public Sprite? _selected_sprite;
    public Sprite? _unselected_sprite;
    public User.Data.UserDataPersistentContainer? _user_data_persistent;
    public GameEvent? _show_boost_panel;
    public SceneObject? _boosted_speed_up_lock_overlay;
    public Text? _boost_cost_text;
    public Text? _timer_text;
    public Image? _boost_currency_icon;
    public SlideOutPanel? _slide_out_panel;
    public GameEvent? _turn_on_speed_up_button;
    public Button? _selected_button;
    /// <summary>
    /// The running countdown refresh, or null when there is none; UpdateBasedOnBoostStatus relies
    /// on the null to know it may start one.
    /// </summary>
    public Routine? _timer_updater;

    string SaveKey => Name + SaveSuffix;
    bool BoostActive => _speed_up_boost?.is_active == true;
    /// <summary>
    /// The null check keeps a missing selection from matching a missing boosted button.
    /// </summary>
    bool BoostedSelected => _selected_button != null && _selected_button == _boosted_speed_up_button;

    protected override void Start()
    {
        _default_speed_up_button?.OnClick.AddListener(() => SelectButton(_default_speed_up_button, false));
        _boosted_speed_up_button?.OnClick.AddListener(() => SelectButton(_boosted_speed_up_button, false));
        if (_speed_up_boost != null)
        {
            if (_boost_cost_text != null) _boost_cost_text.Value = string.Format(CultureInfo.InvariantCulture, "{0}", _speed_up_boost.cost);
            if (_boost_currency_icon != null) _boost_currency_icon.Sprite = _speed_up_boost.currency_icon;
            _speed_up_boost.on_boost_status_changed += UpdateBasedOnBoostStatus;
        }
        // Restoring comes first so that a boosted choice with its boost still running is already
        // selected when the status is applied. Otherwise the status update would treat the boost
        // as newly started and raise the turn-on event.
        LoadSavedChoice();
        UpdateBasedOnBoostStatus(_speed_up_boost);
    }

    protected override void OnDestroy()
    {
        StopAllRoutines();
        if (_speed_up_boost != null) _speed_up_boost.on_boost_status_changed -= UpdateBasedOnBoostStatus;
    }

    /// <summary>
    /// A saved boosted choice counts only while the boost is active. Falling back to the default
    /// goes through Select, which overwrites the saved choice with the default.
    /// </summary>
    void LoadSavedChoice()
    {
        int saved = _user_data_persistent?.data.ints.Get(SaveKey, DefaultChoice) ?? DefaultChoice;
        SelectButton(saved == BoostedChoice && BoostActive ? _boosted_speed_up_button : _default_speed_up_button, true);
    }

    /// <summary>
    /// Does nothing for a null button or the one already selected, so repeated calls neither save
    /// again nor slide the panel. Choosing the boosted button without active boost time leaves the
    /// selection alone and raises _show_boost_panel instead.
    /// </summary>
    public void SelectButton(Button? button, bool loading)
    {
        if (button == null || button == _selected_button) return;
        if (button == _default_speed_up_button) SelectDefault(loading);
        else if (button == _boosted_speed_up_button)
        {
            if (_speed_up_boost?.is_active_time == true) ApplyBoost(loading);
            else _show_boost_panel?.Raise(Name, true);
        }
    }

    void SelectDefault(bool loading) =>
        Select(_default_speed_up_button, _default_speed_up_button_icon, _default_speed_up, DefaultChoice, loading);

    /// <summary>
    /// The boosted speed is an increase on top of the default: 2 with an increase of 1 gives 3. A
    /// missing increase adds nothing.
    /// </summary>
    void ApplyBoost(bool loading) =>
        Select(_boosted_speed_up_button, _boosted_speed_up_button_icon, _default_speed_up + (_fast_forward_speed_threshold_increase?.value ?? 0f), BoostedChoice, loading);

    void Select(Button? button, Image? icon, float speed, int choice, bool loading)
    {
        // Set before the timer text is refreshed below, because BoostedSelected reads it to decide
        // whether the countdown shows.
        _selected_button = button;
        bool boosted = choice == BoostedChoice;
        if (_default_speed_up_button_image != null) _default_speed_up_button_image.Sprite = boosted ? _unselected_sprite : _selected_sprite;
        if (_boosted_speed_up_button_image != null) _boosted_speed_up_button_image.Sprite = boosted ? _selected_sprite : _unselected_sprite;
        if (_fast_forward_icon != null) _fast_forward_icon.Value = icon?.Sprite!;
        // Assigning the shared speed is what reaches the game: SpeedUpButton reloads on its change
        // and applies the new speed at once if it is sped up.
        if (_fast_forward_speed != null) _fast_forward_speed.value = speed;
        if (_user_data_persistent != null) _user_data_persistent.data.ints.Value[SaveKey] = choice;
        // Slides only a panel that is out, and not while a saved choice is being restored.
        if (_slide_out_panel != null && !_slide_out_panel.hidden && !loading) _slide_out_panel.Slide();
        UpdateTimerText();
    }

    /// <summary>
    /// Runs on each boost status change and once from Start. It reads the state from
    /// _speed_up_boost, not from the argument.
    /// </summary>
    public void UpdateBasedOnBoostStatus(ISpeedUpBoost? boost)
    {
        bool active = BoostActive;
        _boosted_speed_up_lock_overlay?.SetActive(!active);
        UpdateTimerText();
        // An expired boost drops back to the default here, so the next check sees the default
        // selected, stops the timer and returns.
        if (BoostedSelected && !active) SelectButton(_default_speed_up_button, false);
        if (!BoostedSelected)
        {
            if (!active)
            {
                StopTimer();
                return;
            }
            // Selecting comes before the event so that the boosted speed is already published when
            // listeners turn the speed-up on.
            SelectButton(_boosted_speed_up_button, false);
            _turn_on_speed_up_button?.Raise(Name, true);
        }
        // Starts a refresh only if none is running, so repeated status changes don't stack
        // routines.
        if (active) _timer_updater ??= RoutineHelpers.DoEvery(this, TimerRefreshSeconds, UpdateTimerText);
        else StopTimer();
    }

    void StopTimer()
    {
        StopRoutine(_timer_updater);
        // Cleared so that a later boost can start the refresh again.
        _timer_updater = null;
    }

    void UpdateTimerText()
    {
        if (_timer_text == null) return;
        var left = _speed_up_boost?.remaining_time ?? TimeSpan.Zero;
        // The countdown shows only with time left and the boosted speed selected; without a boost
        // the time left is zero, which hides it.
        bool shown = left > TimeSpan.Zero && BoostedSelected;
        _timer_text.SceneObject.SetActive(shown);
        if (shown) _timer_text.Value = TimerText(left);
    }

    /// <summary>"01h:05m:09s", or "00m:59s" under an hour.</summary>
    public static string TimerText(TimeSpan left)
    {
        string hours = left.Hours > 0 ? string.Format(CultureInfo.InvariantCulture, "{0:D2}h:", left.Hours) : "";
        return hours + string.Format(CultureInfo.InvariantCulture, "{0:D2}m:{1:D2}s", left.Minutes, left.Seconds);
    }
}
