using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>
/// A value curve: turns a level and three per-attribute constants into a number. Only the double
/// form is used; the constants are single precision because balance was tuned against float results.
/// </summary>
public abstract class Curve<T> : DataAsset
{
    public abstract T GetValueAt(float base_value, float secondary_value, int level, float offset);
}
