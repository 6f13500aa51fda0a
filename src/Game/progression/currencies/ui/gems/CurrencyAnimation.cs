/*
 * Flies its transform to a given point and then calls back, which lets the owner reclaim the
 * object.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;

namespace Mazeguard.Gem;

/// <summary>One world-space gem flying to where it is counted.</summary>
public class CurrencyAnimation : Component
{
    public const float FlightSeconds = 1f;

    public Action? _on_complete;

    public void Setup(Action? on_complete, Vector3 to_position)
    {
        _on_complete = on_complete;
        MoveTo(to_position);
    }

    /// <summary>
    /// The callback is read from the field on arrival, so Setup stores it before starting the
    /// flight.
    /// </summary>
    public void MoveTo(Vector3 position) =>
        Transform.TweenPosition(position, FlightSeconds).OnComplete(() => _on_complete?.Invoke());
}
