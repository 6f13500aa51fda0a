using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>The object chosen in the older purchase menu and where it is to be built.</summary>
public class PurchasedObject : DataAsset
{
    public PurchasableObject? value;
    public Vector3 position_to_build;
    public bool use_position;

    public void Reset()
    {
        value = null;
        position_to_build = Vector3.Zero;
        use_position = false;
    }
}
