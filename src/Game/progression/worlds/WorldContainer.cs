using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.World;

/// <summary>The current world, shared by everything that needs it; only the world switch sets it.</summary>
public class WorldContainer : DataAsset
{
    [JsonIgnore] public WorldData? world;
}
