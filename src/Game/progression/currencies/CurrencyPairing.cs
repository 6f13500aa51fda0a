using System.Numerics;

namespace Mazeguard;

/// <summary>A reward or a loss travelling with the place on the board where it arose.</summary>
public class CurrencyPairing
{
    public CurrencyType? type;
    public float value;
    public Vector3 world_position;

    public CurrencyPairing() { }

    public CurrencyPairing(CurrencyType? type, float value, Vector3 world_position)
    {
        this.type = type;
        this.value = value;
        this.world_position = world_position;
    }
}
