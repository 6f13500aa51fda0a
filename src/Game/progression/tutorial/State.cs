using Mazeguard.Engine;
using Mazeguard.Generic;
using Newtonsoft.Json;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>
/// One tutorial step: what starts it, what ends it, what passes it without the tutorial, the window
/// it shows, and its place in the step graph (the steps before it and the steps that may follow).
/// </summary>
public class State : DataAsset
{
    public string key = "";
    public bool passthrough;
    public List<TutorialTrigger> entrance_triggers = new();
    public List<TutorialTrigger> exit_triggers = new();
    public List<RetroactiveTutorialTrigger> fallback_triggers = new();
    public GameEvent? game_event_to_fire_on_completion;
    public GameEvent? game_event_to_fire_on_start;
    public float delay_before_step;
    public float delay_after_step;
    public string text = "";
    public List<State> requirements = new();
    public List<State> paths = new();
    public bool highlight_grid_location;
    public Coord grid_location;
    public bool position_top;
    public bool position_middle;
    public bool position_bottom;
    public bool size_large;
    public bool size_small;
    public bool arrow;
    [JsonIgnore, NonSerialized] public Action? OnStateStart;
    [JsonIgnore, NonSerialized] public Action? OnStateExit;
    public TextAsset? _map_dependency;
    public GameEventData? notification_game_event;
    public RewardAlertInfo? notification_contents;

    public override string ToString() => key;
}
