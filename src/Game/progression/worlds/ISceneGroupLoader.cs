namespace Mazeguard.World;

/// <summary>What the world switch asks of the scene loader: show the loading screen and replace the active scenes with a group.</summary>
public interface ISceneGroupLoader
{
    void LoadSceneGroup(Utilities.SceneGroup? scene_group);
}
