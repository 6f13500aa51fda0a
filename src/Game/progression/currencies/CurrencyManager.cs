/*
 * Turns the length of a finished session into currency and can print the whole-number balance.
 * Crediting does not itself call UpdateText.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>The meditation counter: a finished session adds its minutes, rounded up, to a currency.</summary>
public class CurrencyManager : Component
{
    public Currency? _currency;
    public SavedTimeSpan? _time_span;
    public Text? _text;

    public void UpdateText()
    {
        if (_currency == null || _text == null) return;
        _text.Value = ((int)_currency.Value).ToString(CultureInfo.InvariantCulture);
    }

    public void OnSuccessfulMeditation(bool started)
    {
        if (started || _currency == null || _time_span == null) return;
        // A span of 10 minutes 1 second adds 11, exactly 10 minutes adds 10, and a zero span adds
        // 0.
        double minutes = _time_span.time_span.TotalMinutes;
        float added = MathF.Ceiling((float)minutes);
        Log.Info(string.Format("[{0}] OnSuccessfulMeditation - Minutes Actual: {1} added: {2}", Name, minutes, added));
        _currency.Add(added, true);
    }
}
