using System.Numerics;

namespace Mazeguard;

/// <summary>What the flying-currency animation needs: the amount and where it starts; the animation fills in the rest.</summary>
public class CurrencyPair
{
    public double amount;
    public Vector3 from_position;
    public Vector3 from_position_screen;
    public Vector3 to_position;
}
