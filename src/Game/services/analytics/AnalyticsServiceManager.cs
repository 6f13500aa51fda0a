using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard;

/// <summary>
/// The one gate to the analytics service: holds events in a queue until the client reports that
/// it is ready, then sends them oldest first and sends every later event at once. The client
/// answers its readiness check on a thread of its own; the answer is handed to the main loop, so
/// the queue is only ever touched there. Collection follows the stored consent answers.
/// </summary>
public class AnalyticsServiceManager : Singleton<AnalyticsServiceManager>
{
    public const string DialogueEventName = "npc_dialogue_data";

    /// <summary>The account-wide data set holding the consent answers; none means no consent is asked.</summary>
    public UserDataPersistentContainer? _data_persistent;
    public bool setup;
    public IAnalyticsClient? app;
    readonly List<AnalyticsEvent> _analytics_events = new();

    public IReadOnlyList<AnalyticsEvent> QueuedEvents => _analytics_events;

    protected override void Start()
    {
        Log.Info(string.Format("{0} {1} Start", Name, setup));
        var client = Analytics.Service;
        client.CheckDependencies(status => Application.Post(() => Continue(client, status)));
    }

    public void LogEvent(string event_name, IReadOnlyList<AnalyticsParameter> parameters) =>
        LogEvent(new AnalyticsEvent(event_name, parameters));

    public void LogEvent(AnalyticsEvent analytics_event)
    {
        if (setup && app != null)
        {
            Log.Info(Name + " Setup - firing event");
            app.LogEvent(analytics_event.event_name, analytics_event.parameters);
            return;
        }
        Log.Info(Name + " Not Setup - not firing event");
        _analytics_events.Add(analytics_event);
    }

    public void HandleStoredEvents()
    {
        var stored = _analytics_events.ToList();
        _analytics_events.Clear();
        foreach (var analytics_event in stored) LogEvent(analytics_event);
    }

    /// <summary>Data-channel response: one dialogue event, sent only when ready (never queued).</summary>
    public void LogDialogueEvent(object? my_object)
    {
        if (my_object is not string text) return;
        if (!setup || app == null)
        {
            Log.Info(Name + " Not Setup - not firing event");
            return;
        }
        Log.Info(Name + " Setup - firing event");
        Log.Info(string.Format("{0} {1} {2}", Name, setup, text));
        app.LogEvent(DialogueEventName, new[] { AnalyticsParameter.Of(text, "success") });
    }

    /// <summary>Applies the stored answers again (after the consent flow has stored new ones).</summary>
    public void ApplyConsent() => app?.SetCollectionEnabled(CollectionAllowed());

    /// <summary>Whether the device is in a region whose players are asked for consent; the device's locale region unless a test gives another.</summary>
    public Func<bool> InConsentRegion = () => Utilities.ConsentPanelManager.InRegion(DeviceRegion.Code);

    /// <summary>
    /// On when consent is not needed or analytics consent was given. A device in a consent region
    /// collects nothing until its player has answered yes, so nothing is sent while the question is
    /// still open (or before the answers are loaded).
    /// </summary>
    public bool CollectionAllowed()
    {
        var bools = _data_persistent?.data?.bools;
        if (bools == null) return !InConsentRegion();
        if (InConsentRegion()) return bools.Get("consent_requested", false) && bools.Get("consent_analytics", false);
        return !bools.Get("consent_needed", false) || bools.Get("consent_analytics", false);
    }

    void Continue(IAnalyticsClient client, AnalyticsStatus status)
    {
        if (IsDestroyed) return;
        Log.Info(string.Format("{0} {1} Continue {2}", Name, setup, status));
        if (status != AnalyticsStatus.Available)
        {
            Log.Error(string.Format("{0} Could not resolve the analytics service's dependencies: {1}", Name, status));
            return;
        }
        Log.Info(string.Format("{0} {1} Continue - Available", Name, setup));
        app = client;
        ApplyConsent();
        setup = true;
        HandleStoredEvents();
    }
}
