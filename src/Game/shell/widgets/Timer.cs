using System.Collections;
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// A whole-second countdown label that announces its end on a channel, counting on the engine
/// clock or in real time. Starting it again adds a second countdown; cancelling stops them all.
/// </summary>
public class Timer : Component
{
    public Text? timer_text;
    public GameEvent? timer_finished;
    public int time_in_seconds;
    public Routine? _timer;

    readonly List<Routine> _running = new();

    public void SetTimer(int time)
    {
        time_in_seconds = time;
        UpdateTimerText();
    }

    public void UpdateTimerText()
    {
        if (timer_text != null) timer_text.Value = time_in_seconds.ToString(CultureInfo.InvariantCulture);
    }

    public void StartTimer() => Begin(realtime: false);

    public void StartTimerRealTime() => Begin(realtime: true);

    public void CancelTimer()
    {
        foreach (var routine in _running) StopRoutine(routine);
        _running.Clear();
        _timer = null;
    }

    void Begin(bool realtime)
    {
        _running.RemoveAll(r => r.IsDone);
        _timer = StartRoutine(Countdown(realtime));
        _running.Add(_timer);
    }

    IEnumerator Countdown(bool realtime)
    {
        while (true)
        {
            yield return realtime ? Wait.Realtime(1) : Wait.Seconds(1);
            time_in_seconds--;
            UpdateTimerText();
            if (time_in_seconds > 0) continue;
            timer_finished?.Raise(Name, true);
            yield break;
        }
    }
}
