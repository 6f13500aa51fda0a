using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A designer-drawn curve that other data refers to by name.</summary>
public class CustomAnimationCurve : DataAsset
{
    public AnimationCurve curve = new();
}
