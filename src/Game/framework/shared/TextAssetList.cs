namespace Mazeguard.Generic;

/// <summary>A world's map files.</summary>
public class TextAssetList : Engine.DataAsset
{
    public List<Engine.TextAsset> assets = new();
}
