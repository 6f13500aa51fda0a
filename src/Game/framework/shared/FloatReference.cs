namespace Mazeguard;

/// <summary>A float in other data: a constant, or whatever a <see cref="FloatVariable"/> holds at each read.</summary>
[Serializable]
public class FloatReference
{
    public bool UseConstant = true;
    public float ConstantValue;
    public FloatVariable? Variable;

    public float Value => UseConstant ? ConstantValue : Variable?.Value ?? 0f;
}
