using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>
/// A condition that watches an asset. Each set-up keeps its own subscription and action, so
/// several rules sharing the asset each answer once, and tear-down removes exactly its owner's.
/// </summary>
public abstract class WatchingTriggerCondition : TriggerCondition
{
    [JsonIgnore, NonSerialized] public Action? _on_condition_met;
    [NonSerialized] readonly List<(SceneObject Listener, Action Action, Action Unsubscribe)> _watches = new();

    /// <summary>Subscribes <paramref name="check"/> to the watched asset; returns how to unsubscribe.</summary>
    protected abstract Action? Subscribe(Action check);

    public override void Setup(SceneObject listener, Action OnConditionMet)
    {
        _on_condition_met += OnConditionMet;
        var unsubscribe = Subscribe(() =>
        {
            if (IsConditionMet()) OnConditionMet();
        });
        if (unsubscribe == null) Log.Warning($"[{name}] {GetType().Name} has nothing to watch on {listener.Name}");
        _watches.Add((listener, OnConditionMet, unsubscribe ?? (() => { })));
    }

    public override void TearDown(SceneObject listener)
    {
        for (int i = _watches.Count - 1; i >= 0; i--)
        {
            var watch = _watches[i];
            if (watch.Listener != listener) continue;
            _on_condition_met -= watch.Action;
            watch.Unsubscribe();
            _watches.RemoveAt(i);
        }
    }

    /// <summary>Calls every set-up action at once, without testing (bindable in designer data).</summary>
    public void ConditionMet() => _on_condition_met?.Invoke();

    /// <summary>Calls every set-up action when the condition holds now.</summary>
    public void CheckForConditionMet()
    {
        if (IsConditionMet()) _on_condition_met?.Invoke();
    }
}
