/*
 * Turns engine event channels into analytics calls. Start prepares the listener, hands Load to the
 * world data as a callback and subscribes each configured event. From then on the subscriptions
 * drive the EventTriggered overloads, which filter the signal, run Count and pass its parameters
 * to the event's LogEvent. The running counts live on the Event objects; Load and Save copy them
 * from and to the world's analytics dictionary, so a new count reaches that dictionary only
 * through Save.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities.Analytics;

/// <summary>
/// Subscribes every configured analytics event to its channels, counts every trigger, adds the
/// four standard parameters (world, wave index, prestige count, the event's count) and hands the
/// event to its firing policies. Counts are kept in the current world's analytics dictionary.
/// </summary>
public class Manager : Component
{
    public List<Event> _analytics_events = new();
    public UserDataWorldContainer? _data_world;
    public World.WorldContainer? _world_container;
    public SharedInt? _current_wave_index;
    public ComponentListener? _listener;

    public string world_key => _world_container?.world?.analytics_key ?? "";
    public string level_key => (_current_wave_index?.Value ?? 0).ToString();
    /// <summary>
    /// Read from the same dictionary that Save writes event counts to, so an event named "prestige"
    /// would overwrite this value.
    /// </summary>
    public string prestige_key => (_data_world?.data?.analytics.Get("prestige", 0) ?? 0).ToString();

    protected override void Start()
    {
        _listener ??= GetComponent<ComponentListener>() ?? SceneObject.AddComponent<ComponentListener>();
        _listener.Setup();
        _data_world?.data.IsLoaded(Load);
        foreach (var analytics_event in _analytics_events) SetupListenerForEvent(analytics_event);
    }

    public void Load()
    {
        // An event without a stored entry, or a world without data, gets the count 0.
        foreach (var analytics_event in _analytics_events)
            analytics_event.count_of_event = _data_world?.data?.analytics.Get(analytics_event.event_name, 0) ?? 0;
    }

    public void Save()
    {
        var analytics = _data_world?.data?.analytics;
        if (analytics == null) return;
        foreach (var analytics_event in _analytics_events) analytics.Value[analytics_event.event_name] = analytics_event.count_of_event;
    }

    public void SetupListenerForEvent(Event analytics_event)
    {
        if (_listener == null) return;
        // The three checks are independent: an event with two channels set is subscribed to both
        // and handles the signals of each.
        if (analytics_event.event_to_listen_for != null)
            _listener.Add(analytics_event.event_to_listen_for, (bool started) => EventTriggered(analytics_event, started));
        if (analytics_event.event_string_to_listen_for != null)
            _listener.Add(analytics_event.event_string_to_listen_for, (string? text) => EventTriggered(analytics_event, text));
        if (analytics_event.event_data_to_listen_for != null)
            _listener.Add(analytics_event.event_data_to_listen_for, (object? payload) => EventTriggered(analytics_event, payload));
    }

    public void EventTriggered(Event analytics_event, bool successful)
    {
        // A signal of false is dropped before Count runs, so it does not raise the count unless
        // the event ignores the flag.
        if (!analytics_event.ignore_game_event_boolean && !successful) return;
        analytics_event.LogEvent(Count(analytics_event));
    }

    public void EventTriggered(Event analytics_event, string? parameters) =>
        analytics_event.LogEvent(parameters, Count(analytics_event));

    public void EventTriggered(Event analytics_event, object? my_object)
    {
        // A null payload or one of another type leaves the count as it was.
        if (my_object is not Parameters parameter) return;
        analytics_event.LogEvent(parameter, Count(analytics_event));
    }

    public IReadOnlyList<AnalyticsParameter> GetParameters(Event analytics_event) => new[]
    {
        AnalyticsParameter.Of(AnalyticsParameter.Location, world_key),
        AnalyticsParameter.Of(AnalyticsParameter.Level, level_key),
        AnalyticsParameter.Of(AnalyticsParameter.Index, prestige_key),
        AnalyticsParameter.Of(AnalyticsParameter.Items, analytics_event.count_of_event),
    };

    /// <summary>Counts the trigger first, so the items parameter carries the new count.</summary>
    IReadOnlyList<AnalyticsParameter> Count(Event analytics_event)
    {
        // FireAtThresholds compares this same field, so starting from 0 a threshold of 5 matches
        // on the fifth counted trigger.
        analytics_event.count_of_event += 1;
        Log.Info(Name + " EventTriggered " + analytics_event.name + " world:" + world_key + " level:" + level_key + " prestige:" + prestige_key);
        return GetParameters(analytics_event);
    }
}
