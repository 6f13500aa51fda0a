using System.Globalization;
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>
/// One currency's amount and the total ever added, shared by everything that earns or spends it.
/// No cap and no lower bound. <see cref="Load"/> drops every subscriber, so followers subscribe after
/// the run state has been loaded.
/// </summary>
public class Currency : DataAsset
{
    [JsonIgnore] public double Value;
    [JsonIgnore] public double Value_lifetime;
    /// <summary>Told of every change: the new value after a set, the amount after an add, the price after a purchase.</summary>
    [JsonIgnore] public Action<double>? on_currency_changed;
    [JsonIgnore] public Action<double>? _on_currency_added;
    public CurrencyType? type;
    public GameEvent? Currency_changed;

    [JsonIgnore] public CurrencyType? Type => type;

    public void Load(double value, double value_lifetime)
    {
        Value = value;
        Value_lifetime = value_lifetime;
        on_currency_changed = null;
        _on_currency_added = null;
    }

    public void Set(double value)
    {
        Value = value;
        Currency_changed?.Raise(name, true);
        on_currency_changed?.Invoke(value);
    }

    /// <summary>Adds to the amount and the lifetime total alike; a negative amount lowers both.</summary>
    public void Add(double value, bool notify)
    {
        Value += value;
        Value_lifetime += value;
        Currency_changed?.Raise(name, true);
        if (!notify) return;
        _on_currency_added?.Invoke(value);
        on_currency_changed?.Invoke(value);
    }

    /// <summary>
    /// Gives back what a sale returns. Money coming back from a sold tower was earned once already,
    /// so it raises the amount only: the lifetime total and the added-listeners (lifetime
    /// thresholds, the hoarding check's "coins_lifetime") must not count it a second time.
    /// </summary>
    public void Refund(double value)
    {
        Value += value;
        Currency_changed?.Raise(name, true);
        on_currency_changed?.Invoke(value);
    }

    public bool Purchase(double value)
    {
        Log.Info("[" + name + "] Purchase: " + value.ToString(CultureInfo.InvariantCulture));
        if (Value < value) return false;
        Value -= value;
        Currency_changed?.Raise(name, true);
        on_currency_changed?.Invoke(value);
        return true;
    }

    public bool Enough(double value) => value <= Value;

    public void AddListener(Action<double> action) => _on_currency_added += action;

    public void RemoveListener(Action<double> action) => _on_currency_added -= action;
}
