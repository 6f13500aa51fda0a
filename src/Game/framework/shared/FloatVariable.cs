/*
 * Holds a float that FloatReference reads afresh at each access, without any change notification.
 */
using Mazeguard.Engine;

namespace Mazeguard;

public class FloatVariable : DataAsset
{
    public float Value;
}
