using Mazeguard.Engine.UI;

namespace Mazeguard.World;

/// <summary>
/// What the speed choice needs of the timed boost that unlocks the faster speed: whether it runs,
/// its price and currency, the time left, and an announcement when it starts or stops running.
/// </summary>
public interface ISpeedUpBoost
{
    /// <summary>Running, as its status announcement last said.</summary>
    bool is_active { get; }

    /// <summary>Its end time still lies ahead.</summary>
    bool is_active_time { get; }

    double cost { get; }

    Sprite? currency_icon { get; }

    TimeSpan remaining_time { get; }

    event Action<ISpeedUpBoost>? on_boost_status_changed;
}
