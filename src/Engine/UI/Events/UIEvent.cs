namespace Mazeguard.Engine.UI;

/// <summary>A widget's event without a value (a button's click).</summary>
public class UIEvent : UIEventBase<Action>
{
    public void Invoke() => InvokeEach(listener => listener());
}

/// <summary>A widget's event with a value (a toggle's state, a slider's value, a field's text).</summary>
public class UIEvent<T> : UIEventBase<Action<T>>
{
    public void Invoke(T value) => InvokeEach(listener => listener(value));
}
