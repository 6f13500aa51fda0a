using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>A section of worlds in the selection panel; its first world is the fallback current world.</summary>
public class Worlds : DataAsset
{
    public string title = "";
    public List<WorldData> list = new();

    public WorldData? GetWorld(string key) => list.FirstOrDefault(w => string.Equals(w.key, key, StringComparison.Ordinal));
}
