using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>
/// A one-line message shown for a couple of seconds of real time, so it runs its course while
/// the game is paused. Each alert restarts the timer: the latest alert gets its full time.
/// </summary>
public class AlertPanel : CanvasGroupController
{
    public Text? _text;
    public float _delay_before_setting_inactive = 2;

    Routine? _hide;

    /// <summary>Answers the alert channel; payloads that are not texts are ignored.</summary>
    public void ShowAlert(object? alert)
    {
        if (alert is not string text) return;
        if (_text != null) _text.Value = text;
        SetActive(true, false, false);
        StopRoutine(_hide);
        _hide = StartRoutine(HideAfterDelay());
    }

    IEnumerator HideAfterDelay()
    {
        yield return Wait.Realtime(_delay_before_setting_inactive);
        SetActive(false, false, false);
    }
}
