namespace Mazeguard;

/// <summary>
/// A designer-configurable event with one argument: named targets set by the scene wiring, then
/// actions added by code. Both lists are copied when invoked, so a handler may change them.
/// </summary>
public class ResponseEvent<T>
{
    readonly List<(string Name, Action<T> Call)> _targets = new();
    readonly List<Action<T>> _actions = new();

    public ResponseEvent() { }

    public ResponseEvent(Action<T> action) => AddListener(action);

    /// <summary>A designer-set target; its name shows in the listeners' debugging lines.</summary>
    public void AddTarget(string targetName, Action<T> call) => _targets.Add((targetName, call));

    public void AddListener(Action<T> action) => _actions.Add(action);

    /// <summary>Removes the most recent subscription of the action.</summary>
    public void RemoveListener(Action<T> action)
    {
        int i = _actions.LastIndexOf(action);
        if (i >= 0) _actions.RemoveAt(i);
    }

    /// <summary>Drops the code-added actions; designer-set targets stay.</summary>
    public void RemoveAllListeners() => _actions.Clear();

    public int TargetCount => _targets.Count;
    public int ListenerCount => _actions.Count;

    /// <summary>The name of the first designer-set target, or null.</summary>
    public string? FirstTargetName => _targets.Count > 0 ? _targets[0].Name : null;

    public void Invoke(T argument)
    {
        foreach (var (_, call) in _targets.ToArray()) call(argument);
        foreach (var action in _actions.ToArray()) action(argument);
    }
}
