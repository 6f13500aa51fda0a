using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>A shared first-in first-out queue; nobody is told when it changes.</summary>
public class SharedQueue<T> : DataAsset
{
    [JsonIgnore] public Queue<T> sharedQueue = new();
}
