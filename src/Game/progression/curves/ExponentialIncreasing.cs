namespace Mazeguard;

/// <summary>secondary_value ^ level × base_value + offset, each step rounded to float.</summary>
public class ExponentialIncreasing : Curve<double>
{
    public override double GetValueAt(float base_value, float secondary_value, int level, float offset)
    {
        float result = MathF.Pow(secondary_value, level);
        result = (float)(result * base_value);
        result = (float)(result + offset);
        return result;
    }
}
