using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>The world groups in display order: the selection panel's sections, searched by the world switch and the unlocks.</summary>
public class WorldsList : DataAsset
{
    public List<Worlds> list = new();
}
