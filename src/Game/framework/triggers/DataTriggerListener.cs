using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>Sets up its data triggers when created and removes their listeners when destroyed.</summary>
public class DataTriggerListener : Component
{
    public List<DataTrigger> _data_triggers = new();

    protected override void Awake()
    {
        foreach (var trigger in _data_triggers) trigger?.SetupListener(SceneObject);
    }

    protected override void OnDestroy()
    {
        foreach (var trigger in _data_triggers) trigger?.TearDownListener(SceneObject);
    }
}
