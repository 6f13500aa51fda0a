/*
 * Links a rule to an event channel through a child object. Setup creates the child under the
 * listener, names it after the channel and registers the action on its ComponentListener. TearDown
 * finds the child again by that name, so the channel must stay the same between the two calls.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>Calls back on every raise of its channel; as a state it never holds.</summary>
public class TriggerConditionGameEvent : TriggerCondition
{
    public GameEvent? game_event_to_listen_for;

    /// <summary>
    /// The "!" relies on both callers having returned early when the channel is null.
    /// </summary>
    string HolderName => game_event_to_listen_for!.name + "_listener";

    public override void Setup(SceneObject listener, Action OnConditionMet)
    {
        if (game_event_to_listen_for == null)
        {
            Log.Warning($"[{name}] TriggerConditionGameEvent has no channel on {listener.Name}");
            return;
        }
        var holder = new SceneObject(HolderName, listener.Transform);
        var components = holder.AddComponent<ComponentListener>();
        components.Setup();
        components.Add(game_event_to_listen_for, OnConditionMet);
    }

    /// <summary>
    /// In a TriggerConditionMultiple this condition counts as met only during its own call-back, so
    /// two different channel conditions in one list keep each other from firing.
    /// </summary>
    public override bool IsConditionMet() => false;

    public override void TearDown(SceneObject listener)
    {
        if (game_event_to_listen_for == null) return;
        foreach (var components in listener.GetComponentsInChildren<ComponentListener>())
        {
            if (components.SceneObject.Name != HolderName) continue;
            components.SceneObject.SetActive(false);
            SceneObject.Destroy(components.SceneObject);
        }
    }
}
