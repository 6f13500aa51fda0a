namespace Mazeguard;

/// <summary>level × secondary_value + base_value + offset, each step rounded to float.</summary>
public class LinearIncreasing : Curve<double>
{
    public override double GetValueAt(float base_value, float secondary_value, int level, float offset)
    {
        float result = (float)level * secondary_value;
        result = (float)(result + base_value);
        result = (float)(result + offset);
        return result;
    }
}
