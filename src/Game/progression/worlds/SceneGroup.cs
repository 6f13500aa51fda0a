using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// A group of scenes loaded together, after the groups it requires. Only its shape lives here;
/// loading it is the scene loader's job.
/// </summary>
public class SceneGroup : DataAsset
{
    public List<SceneGroup> required_scene_groups = new();
    public List<string> scenes = new();
}
