namespace Mazeguard.Generic;

/// <summary>A threshold and a multiplier in designer data.</summary>
[Serializable]
public class FloatFloatPair
{
    public float _value_1;
    public float _value_2;
}
