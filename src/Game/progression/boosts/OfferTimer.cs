using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Boosts;

/// <summary>The countdown of a timed offer: "mm:ss" labels and fill images, in steps of a tenth of a second.</summary>
public class OfferTimer : Component
{
    public List<Image> _timer = new();
    public List<Text> _timer_text = new();

    public const float Step = 0.1f;

    public void Setup(float duration_of_offer, Action on_timer_complete)
    {
        foreach (var image in _timer) image.FillAmount = 1f;
        StartRoutine(Countdown(duration_of_offer, on_timer_complete));
    }

    public void StopTimer() => StopAllRoutines();

    IEnumerator Countdown(float duration, Action on_timer_complete)
    {
        // Tenths are counted as whole numbers: summing 0.1 in single precision drifts, and a
        // 10-second offer would take 101 steps or show 6 seconds where 7 are left.
        int tenths = (int)Math.Round(duration / Step);
        ShowLeft(tenths, duration);
        for (int left = tenths - 1; left >= 0; left--)
        {
            yield return Wait.Seconds(Step);
            ShowLeft(left, duration);
        }
        on_timer_complete();
    }

    void ShowLeft(int tenths_left, float duration)
    {
        double left = tenths_left / 10.0;
        var span = TimeSpan.FromSeconds(left);
        string text = string.Format("{0:D2}:{1:D2}", span.Minutes, span.Seconds);
        foreach (var label in _timer_text) label.Value = text;
        foreach (var image in _timer) image.FillAmount = duration > 0 ? (float)(left / duration) : 0f;
    }
}
