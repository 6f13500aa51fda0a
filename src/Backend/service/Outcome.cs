namespace Mazeguard.Backend;

/// <summary>The answer of a service call: a value or an error.</summary>
public readonly struct Outcome<T>
{
    public T? Value { get; }
    public BackendError? Error { get; }

    Outcome(T? value, BackendError? error)
    {
        Value = value;
        Error = error;
    }

    public static implicit operator Outcome<T>(T value) => new(value, null);
    public static implicit operator Outcome<T>(BackendError error) => new(default, error);
}
