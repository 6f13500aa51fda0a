/*
 * Joins several conditions into one that needs them all. Setup gives each listed condition its own
 * callback, which tests the others and then runs that set-up's action. _setups records which
 * action belongs to which listener, so TearDown can take the right ones out of _on_condition_met
 * before passing the call on to the conditions. CheckForConditionsMet differs in that it runs the
 * actions of all current set-ups.
 */
using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities.TriggerListener;

/// <summary>Holds when every listed condition holds; calls back when one calls back and the others hold.</summary>
public class TriggerConditionMultiple : TriggerCondition
{
    public List<TriggerCondition> _conditions = new();
    [JsonIgnore, NonSerialized] public Action? _on_condition_met;
    [NonSerialized] readonly List<(SceneObject Listener, Action Action)> _setups = new();

    public override void Setup(SceneObject listener, Action OnConditionMet)
    {
        _on_condition_met += OnConditionMet;
        _setups.Add((listener, OnConditionMet));
        foreach (var condition in _conditions)
        {
            var met = condition;
            met?.Setup(listener, () =>
            {
                if (OthersHold(met)) OnConditionMet();
            });
        }
    }

    /// <summary>
    /// An empty list holds, because All is true when there is nothing to test.
    /// </summary>
    public override bool IsConditionMet() => _conditions.All(c => c == null || c.IsConditionMet());

    /// <summary>The condition that called back counts as met, so a channel condition can join state conditions.</summary>
    public void CheckForConditionsMet(TriggerCondition condition_met)
    {
        if (OthersHold(condition_met)) _on_condition_met?.Invoke();
    }

    /// <summary>
    /// With conditions A, B and C, a call-back from A tests only B and C; null entries count as
    /// met.
    /// </summary>
    bool OthersHold(TriggerCondition condition_met) =>
        _conditions.All(c => c == null || ReferenceEquals(c, condition_met) || c.IsConditionMet());

    public override void TearDown(SceneObject listener)
    {
        // Runs backwards so that removing an entry does not make the loop skip the next one.
        for (int i = _setups.Count - 1; i >= 0; i--)
        {
            if (_setups[i].Listener != listener) continue;
            _on_condition_met -= _setups[i].Action;
            _setups.RemoveAt(i);
        }
        foreach (var condition in _conditions) condition?.TearDown(listener);
    }
}
