/*
 * Drives each step through a chain of calls that begins once the saved data is in. UpdateState
 * loads the done flags of the step graphs and then sets up the first open steps.
 * SetupEntranceTrigger arms a step, and SetWindowActive shows it once both its trigger and its
 * timer have reported. SetupExitTrigger then arms the end, and Increment closes the step, saves it
 * and schedules the steps on its paths. The status dictionaries go by step key while the listeners
 * and the waiting set go by the step object, and much of the chain can run within a single call
 * when a step has no delays or triggers.
 */
using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.GridMap;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// Runs the tutorial's step graphs in the first world, and is itself the fading panel that holds
/// the window. A step waits for an entrance trigger and its delay, shows the window (with its arrow,
/// dimmed background and highlighted tile as set), waits for an exit trigger and completes; done
/// steps are saved account-wide and never shown again, and fallback triggers mark steps that the
/// player's progress shows were passed without the tutorial.
/// </summary>
public class TutorialManager : CanvasGroupController
{
    public const string TutorialWorld = "world_1";
    public const int TutorialTileLayer = 16, NormalTileLayer = 14;

    public List<States> _tutorial_state_sets = new();
    public TutorialWindow? tutorialWindow;
    public RectTransform? _canvas;
    public Button? _close_button;
    public Button? _confirm_button;
    public SceneObject? _background_panel;
    public User.Data.UserDataPersistentContainer? _data_persistent;
    public User.Data.UserDataWorldContainer? _data_world;
    public Player.ExternalData? _external_data;
    public Container? _grid;
    public GameEvent? _toggle_restricted_input;
    public GameEvent? _tutorial_states_updated;
    public int _state;
    public bool _use_confirm_button_over_close;
    public float _alpha_of_persistent_tutorial_messages = 0.8f;

    SceneObject? _listener;
    Button? _currently_used_button;
    /// <summary>
    /// Goes by the same key as the save, so two steps sharing a key also share one done flag.
    /// </summary>
    readonly Dictionary<string, bool> _state_status = new();
    readonly Dictionary<string, bool> _state_triggered = new();
    readonly Dictionary<string, bool> _state_timer_finished = new();
    /// <summary>
    /// A null entry belongs to a step that has been set up without a channel listener so far; the
    /// channel trigger replaces it with the component it makes.
    /// </summary>
    readonly Dictionary<State, GameEventListener?> _game_event_listeners = new();
    // Steps set up in this run and not done yet: a second path to one of them sets up nothing more.
    readonly HashSet<State> _waiting = new();
    MapSeedData? _current_map;

    public SceneObject? listener => _listener;
    public IReadOnlyDictionary<string, bool> state_status => _state_status;
    public IReadOnlyDictionary<string, bool> state_triggered => _state_triggered;
    public IReadOnlyDictionary<string, bool> state_timer_finished => _state_timer_finished;
    public Dictionary<State, GameEventListener?> game_event_listeners => _game_event_listeners;

    protected override void Start()
    {
        _listener = new SceneObject("Listener", Transform);
        _close_button?.SceneObject.SetActive(false);
        _confirm_button?.SceneObject.SetActive(false);
        _currently_used_button = _use_confirm_button_over_close ? _confirm_button : _close_button;
        SetCloseButtonInactive();
        _background_panel?.SetActive(false);
        tutorialWindow?.SetActive(false, true);
        // UpdateState can arm triggers that need the listener object and can show a step at once,
        // so the listener and the hidden starting look have to be in place before this call.
        _data_persistent?.data.IsLoaded(UpdateState);
        base.Start();
    }

    // ---- loading ----

    public void UpdateState()
    {
        var persistent = _data_persistent?.data;
        if (persistent == null || persistent.strings.Get("curr_world", "") != TutorialWorld) return;
        int prestiges = _data_world?.data?.analytics.Get("prestige", 0) ?? 0;
        foreach (var set in _tutorial_state_sets)
        {
            // The done flags must be filled before AddListeners, which reads them to decide where
            // the walk stops.
            AddStateToDict(set.list);
            // With the flag set, a world at 1 prestige still runs the set and one at 2 does not;
            // its done flags are loaded either way.
            if (!(set.disable_after_second_prestige && prestiges > 1)) AddListeners(set.list);
        }
        _tutorial_states_updated?.Raise(Name, true);
    }

    /// <summary>
    /// Loads the done flag of each step the walk reaches, going on through the paths whether or not
    /// a step is done. A step missing from the save is entered there as false.
    /// </summary>
    public void AddStateToDict(List<State> states) => StepGraph.Walk(states, step =>
    {
        _state_status[step.key] = false;
        // A met fallback writes true into the save through MarkDone, and the lookup below then
        // reads it back. For a step with no saved entry, a met fallback therefore ends with both
        // the save and the status true. One met fallback is enough, so the rest are not asked.
        foreach (var fallback in step.fallback_triggers)
            if (fallback != null && fallback.CheckIfTriggerMet(step, MarkDone)) break;
        var saved = _data_persistent!.data.tutorial_states.Value;
        if (saved.TryGetValue(step.key, out var done)) _state_status[step.key] = done;
        else saved[step.key] = false;
        return true;
    }, Name);

    void MarkDone(State step) => _data_persistent!.data.tutorial_states.Value[step.key] = true;

    /// <summary>Sets up the first steps not done whose requirements are met; behind a done step, its paths.</summary>
    public void AddListeners(List<State> states) => StepGraph.Walk(states, step =>
    {
        // The walk passes through done steps and stops at the first open one on each way; what
        // lies behind that one is set up later, when Increment follows its paths.
        if (IsDone(step)) return true;
        if (AreRequirementsMet(step)) SetupEntranceTrigger(step);
        return false;
    }, Name);

    bool IsDone(State step) => _state_status.GetValueOrDefault(step.key);

    /// <summary>
    /// An empty list counts as met, while a null entry keeps the step from being set up.
    /// </summary>
    public bool AreRequirementsMet(State state) => state.requirements.All(r => r != null && IsDone(r));

    // ---- one step ----

    public void SetupEntranceTrigger(State state)
    {
        _waiting.Add(state);
        StartStateTimer(state);
        _listener?.SetActive(false);
        // A listener left from an earlier set-up is switched off, so that it reacts again only if
        // a channel trigger below points it at a channel and enables it.
        if (!_game_event_listeners.TryGetValue(state, out var own)) _game_event_listeners[state] = null;
        else if (own != null) own.Enabled = false;
        foreach (var trigger in state.entrance_triggers) trigger?.SetupTrigger(this, state, StateTriggered, false);
        // A step without entrance triggers counts as triggered at once, so only its delay can hold
        // it back.
        if (state.entrance_triggers.Count == 0) StateTriggered(state);
        _listener?.SetActive(true);
    }

    public void StartStateTimer(State state)
    {
        _state_timer_finished[state.key] = false;
        if (state.delay_before_step <= 0) StateTimerFinished(state);
        else RoutineHelpers.DoAfterDelay(this, state.delay_before_step, () => StateTimerFinished(state));
    }

    public void StateTriggered(State state)
    {
        // The flag stays set while the delay runs. With a delay of 2 seconds, a trigger after 0.5
        // shows the window at 2, and a trigger after 3 shows it at 3.
        _state_triggered[state.key] = true;
        CheckIfStateCanProceed(state);
    }

    public void StateTimerFinished(State state)
    {
        _state_timer_finished[state.key] = true;
        CheckIfStateCanProceed(state);
    }

    public void CheckIfStateCanProceed(State state)
    {
        if (_state_triggered.GetValueOrDefault(state.key) && _state_timer_finished.GetValueOrDefault(state.key)) SetWindowActive(state);
    }

    /// <summary>
    /// Text, size and place are set before the fade-in. If several position flags are set the last
    /// one checked wins, and with none set the window stays where the previous step left it.
    /// </summary>
    public void SetWindowActive(State state)
    {
        var window = tutorialWindow;
        window?.SetArrowActive(state.arrow);
        if (state.position_top) window?.UpdateAnchoredPosition(0, 500, 0);
        if (state.position_middle) window?.UpdateAnchoredPosition(0, 0, 0);
        if (state.position_bottom) window?.UpdateAnchoredPosition(0, -750, 0);
        if (state.size_large) window?.UpdateSize(600, 400);
        if (state.size_small) window?.UpdateSize(500, 300);
        window?.UpdateText(state.text);
        // A passthrough step keeps the panel and window hidden but still raises its events and
        // arms its exit triggers.
        base.SetActive(!state.passthrough, true, true);
        window?.SetActive(!state.passthrough, false);
        if (state.highlight_grid_location) HighlightTile(state.grid_location, true);
        state.game_event_to_fire_on_start?.Raise(Name, true);
        state.OnStateStart?.Invoke();
        if (state.notification_game_event != null && state.notification_contents != null)
            state.notification_game_event.Raise(Name, state.notification_contents);
        // Has to come last: a step without exit triggers completes inside this call, and its
        // hiding must follow the showing above.
        SetupExitTrigger(state);
    }

    public void SetupExitTrigger(State state)
    {
        _listener?.SetActive(false);
        // The entrance channel must not fire the step again while it is shown; a channel exit
        // trigger re-points the same component and enables it.
        if (_game_event_listeners.GetValueOrDefault(state) is { } own) own.Enabled = false;
        // A step tied to a map other than the current one, or to a map while none has been set,
        // completes at once, so the steps after it are still reached.
        if (state._map_dependency != null && state._map_dependency.name != _current_map?.key)
        {
            Increment(state);
            _listener?.SetActive(true);
            return;
        }
        foreach (var trigger in state.exit_triggers) trigger?.SetupTrigger(this, state, Increment, true);
        if (state.exit_triggers.Count == 0) Increment(state);
        _listener?.SetActive(true);
    }

    /// <summary>The step completes: saved as done, and the steps it leads to set up after its delay.</summary>
    public void Increment(State state)
    {
        // A trigger set up twice for one shown step (two channel raises, the button and a timer) completes it once.
        if (IsDone(state)) return;
        Log.Info(Name + " Increment " + state.key);
        // Switched off before the completion event goes out, in case that event is the channel
        // this step listens to.
        if (_game_event_listeners.GetValueOrDefault(state) is { } own) own.Enabled = false;
        state.game_event_to_fire_on_completion?.Raise(Name, true);
        state.OnStateExit?.Invoke();
        if (state.highlight_grid_location) HighlightTile(state.grid_location, false);
        SetCloseButtonInactive();
        SetBackgroundPanelActive(false);
        SetWindowInactive();
        // Must precede the loop over the paths, since AreRequirementsMet reads this flag for the
        // steps that require this one.
        _state_status[state.key] = true;
        _waiting.Remove(state);
        SaveState();
        // Where two steps both lead to a third that requires both, the first to finish skips it
        // and the second sets it up.
        foreach (var next in state.paths)
        {
            // A path back to a done step (a cycle in the graph) would show it again, and a second
            // path to a waiting one (a diamond) would show it twice.
            if (next == null || IsDone(next) || _waiting.Contains(next) || !AreRequirementsMet(next)) continue;
            StartRoutine(SetTriggerAfterDelay(next, state.delay_after_step));
        }
    }

    public void SaveState()
    {
        var saved = _data_persistent?.data.tutorial_states.Value;
        if (saved == null) return;
        // Overwrites the saved flags of the loaded steps only; other keys in the save stay as they
        // are.
        foreach (var (key, done) in _state_status) saved[key] = done;
    }

    /// <summary>
    /// The delay is the finished step's, and the next step's own delay starts after it: 1 second
    /// after and 2 before put the window at 3 seconds at the earliest.
    /// </summary>
    public IEnumerator SetTriggerAfterDelay(State state, float delay)
    {
        Log.Info(string.Format("{0} SetTriggerAfterDelay {1} {2}", Name, state.key, delay));
        if (delay > 0) yield return Wait.Seconds(delay);
        SetupEntranceTrigger(state);
    }

    // ---- the panel and the board ----

    public void SetCurrentMap(object? map)
    {
        // Any other payload, null included, leaves the last map in place.
        if (map is MapSeedData seed) _current_map = seed;
    }

    public void SetCloseButtonActive(State state)
    {
        Log.Info(string.Format("{0} SetCloseButton {1} {2}", Name, state.key, true));
        if (_currently_used_button == null) return;
        // The button is shared between steps, so the previous step's handler is removed and a
        // click completes only the step given here.
        _currently_used_button.OnClick.RemoveAllListeners();
        _currently_used_button.OnClick.AddListener(() => Increment(state));
        _currently_used_button.SceneObject.SetActive(true);
    }

    public void SetCloseButtonInactive()
    {
        Log.Info(string.Format("{0} SetCloseButton {1}", Name, false));
        _currently_used_button?.SceneObject.SetActive(false);
    }

    public void SetBackgroundPanelActive(bool active) => _background_panel?.SetActive(active);

    /// <summary>See-through: the step waits on the board, so the panel lets touches pass to it.</summary>
    public void SetWindowSeeThrough(bool status)
    {
        SetAlpha(status ? _alpha_of_persistent_tutorial_messages : 1f, true);
        if (_canvas_group == null) return;
        _canvas_group.Interactable = !status;
        _canvas_group.BlocksRaycasts = !status;
    }

    public void HighlightTile(Coord grid_location, bool active)
    {
        var holder = _grid?.manager?.tile_grid_manager?._holder;
        if (holder == null) return;
        EditorTile? tile = null;
        foreach (var child in holder.Children)
        {
            var candidate = child.SceneObject.GetComponent<EditorTile>();
            if (candidate != null && candidate.coord == grid_location)
            {
                tile = candidate;
                break;
            }
        }
        // Without a matching tile nothing is raised either, so input is not restricted to a tile
        // the player cannot find.
        if (tile == null) return;
        tile.SetTutorialHighlightActive(active);
        tile.SceneObject.Layer = active ? TutorialTileLayer : NormalTileLayer;
        _toggle_restricted_input?.Raise(Name, active);
    }

    public void SetWindowInactive()
    {
        base.SetActive(false, false, false);
        tutorialWindow?.SetActive(false, false);
    }

    public void OutputState()
    {
        foreach (var (key, done) in _data_persistent?.data.tutorial_states.Value ?? new Dictionary<string, bool>())
            Log.Info(string.Format("{0} {1} {2}", Name, key, done));
    }
}
