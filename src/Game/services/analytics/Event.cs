using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities.Analytics;

/// <summary>
/// One designer-named analytics event: the channels that trigger it, the policies that decide
/// whether and under which name it is sent, and its count of triggers (one per event, shared by
/// every name suffix; saved in the world's analytics dictionary).
/// </summary>
public class Event : DataAsset
{
    public string event_name = "";
    public GameEvent? event_to_listen_for;
    public GameEventString? event_string_to_listen_for;
    public GameEventData? event_data_to_listen_for;
    public List<EventType> _types = new();
    public List<int> thresholds_to_fire_at = new();
    public bool ignore_game_event_boolean;
    public bool ignore_string_parameter;
    [JsonIgnore] public int count_of_event;

    public void LogEvent(IReadOnlyList<AnalyticsParameter> parameters)
    {
        Log.Info(name + " Log Event: " + event_name);
        Fire(event_name, parameters);
    }

    public void LogEvent(string? value, IReadOnlyList<AnalyticsParameter> parameters)
    {
        string text = ignore_string_parameter ? "" : value ?? "";
        Log.Info(name + " Log Event: " + event_name + " value:" + text);
        Fire(text.Length == 0 ? event_name : event_name + "_" + text, parameters);
    }

    public void LogEvent(Parameters parameter, IReadOnlyList<AnalyticsParameter> parameters)
    {
        Log.Info(name + " Log Event: " + event_name + " " + parameter.name_modifier + " " + parameter.parameters);
        Fire(event_name + "_" + parameter.name_modifier, parameters);
    }

    void Fire(string composed_name, IReadOnlyList<AnalyticsParameter> parameters)
    {
        foreach (var type in _types) type?.LogEvent(this, composed_name, parameters);
    }
}
