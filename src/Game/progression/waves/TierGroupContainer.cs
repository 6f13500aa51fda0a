using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.World.Wave;

/// <summary>The current world's tier group; only the world switch sets it.</summary>
public class TierGroupContainer : DataAsset
{
    [JsonIgnore] public TierGroup? value;
}
