using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>The world's scenes: the map's display name and the scene group loaded when the world is entered.</summary>
public class WorldSceneData : DataAsset
{
    public string display_name = "";
    public string description = "";
    public Utilities.SceneGroup? scene_group;
}
