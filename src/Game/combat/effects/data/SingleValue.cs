namespace Mazeguard.Effects.Data;

/// <summary>A single number for designer data; no effect reads it.</summary>
public class SingleValue : Base
{
    public float value;
}
