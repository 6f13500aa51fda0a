using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Newtonsoft.Json;

namespace Mazeguard.Boosts;

/// <summary>
/// A timed multiplier bought with a currency. Its end is a UTC time, so it runs on while the game is
/// closed. Each evaluation writes the multiplier into a shared float (1 while stopped); nothing
/// watches the clock, so a boost stops at the first evaluation after its end.
/// </summary>
public class Boost : DataAsset, World.ISpeedUpBoost
{
    public string display_name = "";
    public string key = "";
    public string description = "";
    public float seconds_to_grant_per_purchase;
    public float max_seconds;
    public float boost_increase = 1f;
    public Currency? currency_required;
    public float cost;
    [JsonIgnore] public Action<Boost>? on_boost_status_changed;
    [JsonIgnore] public Action<Boost>? on_boost_duration_increased;
    public SharedFloat? _current_boost_value;
    [JsonIgnore] public DateTime _time_boost_ends;
    [JsonIgnore] public bool _is_active;

    [JsonIgnore] public DateTime time_boost_ends => _time_boost_ends;
    [JsonIgnore] public bool is_active => _is_active;
    [JsonIgnore] public bool is_active_time => GetTimeRemaining().TotalSeconds > 0;

    public TimeSpan GetTimeRemaining() => _time_boost_ends - Time.UtcNow;

    /// <summary>Drops every subscriber, so components subscribe after the run state has loaded.</summary>
    public void Load(DateTime time_boost_ends)
    {
        on_boost_status_changed = null;
        on_boost_duration_increased = null;
        _time_boost_ends = time_boost_ends;
        UpdateMultiplier();
    }

    public void UpdateMultiplier()
    {
        bool running = GetTimeRemaining().TotalSeconds > 0;
        bool changed = running != _is_active;
        _is_active = running;
        // Written before the announcements, so a follower reads the multiplier of the new state;
        // every evaluation writes, so the value's subscribers hear each one.
        if (_current_boost_value != null) _current_boost_value.value = running ? boost_increase : 1f;
        if (changed) on_boost_status_changed?.Invoke(this);
        else if (running) on_boost_duration_increased?.Invoke(this);
    }

    public bool PurchaseIsValid() =>
        max_seconds - GetTimeRemaining().TotalSeconds >= seconds_to_grant_per_purchase
        && currency_required != null && currency_required.Enough(cost);

    /// <summary>Pays and adds one purchase of time, never beyond the most the boost may have left.</summary>
    public bool PurchaseBoost()
    {
        if (!PurchaseIsValid() || currency_required == null || !currency_required.Purchase(cost)) return false;
        var now = Time.UtcNow;
        // An end in the past counts from now, not from the old end.
        if (_time_boost_ends < now) _time_boost_ends = now;
        double remaining = GetTimeRemaining().TotalSeconds;
        double added = Math.Min(seconds_to_grant_per_purchase, max_seconds - remaining);
        _time_boost_ends = _time_boost_ends.AddSeconds(added);
        UpdateMultiplier();
        return true;
    }

    double World.ISpeedUpBoost.cost => cost;
    Sprite? World.ISpeedUpBoost.currency_icon => currency_required?.type?.icon;
    TimeSpan World.ISpeedUpBoost.remaining_time => GetTimeRemaining();

    // The speed choice hears the same status announcements as every other follower.
    readonly Dictionary<Action<World.ISpeedUpBoost>, Action<Boost>> _speed_up_handlers = new();

    event Action<World.ISpeedUpBoost>? World.ISpeedUpBoost.on_boost_status_changed
    {
        add
        {
            if (value == null) return;
            Action<Boost> handler = b => value(b);
            _speed_up_handlers[value] = handler;
            on_boost_status_changed += handler;
        }
        remove
        {
            if (value == null || !_speed_up_handlers.Remove(value, out var handler)) return;
            on_boost_status_changed -= handler;
        }
    }
}
