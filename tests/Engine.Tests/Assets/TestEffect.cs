using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.Assets;

/// <summary>A second asset type, for references that point at an asset of the wrong type.</summary>
public class TestEffect : DataAsset
{
    public float strength;
}
