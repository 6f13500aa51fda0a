using Mazeguard.Engine;

namespace Mazeguard.Enemies;

/// <summary>An enemy type's tints for normal, slowed and hastened movement.</summary>
public class EnemyMaterial : DataAsset
{
    public Color normal_color = Color.White;
    public Color slow_color = Color.White;
    public Color fast_color = Color.White;
}
