using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>Switches off objects that only serve when their scene is opened alone (in development).</summary>
public class DisableIfSceneNotStandalone : Component
{
    protected override void Start()
    {
        if (SceneManager.LoadedScenes.Count > 1) SceneObject.SetActive(false);
    }
}
