using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>
/// Sets up its rules when created and tears them down when destroyed, so the subscriptions a
/// rule leaves on shared assets never outlive the scene (a reload would otherwise double them).
/// </summary>
public class TriggerListener : Component
{
    public List<Trigger> _triggers = new();

    protected override void Awake() => SetupTriggers();

    public void SetupTriggers()
    {
        foreach (var trigger in _triggers) trigger?.Setup(SceneObject);
    }

    protected override void OnDestroy()
    {
        foreach (var trigger in _triggers) trigger?.TearDown(SceneObject);
    }
}
