namespace Mazeguard.Generic;

/// <summary>The three constants of one value curve, embedded in every tier of an idle attribute.</summary>
[Serializable]
public class Attribute<T>
{
    public float base_value;
    /// <summary>The slope of a linear curve, the growth factor of an exponential one.</summary>
    public float secondary_value = 1f;
    public float offset;
    public Curve<T>? curve;

    public virtual T GetCurrValueAt(int level) => CurveOrThrow().GetValueAt(base_value, secondary_value, level, offset);

    public virtual Curve<T>? Curve() => curve;

    public virtual float BaseValue() => base_value;

    public virtual float SecondaryValue() => secondary_value;

    Curve<T> CurveOrThrow() => curve ?? throw new InvalidOperationException("The attribute has no curve");
}
