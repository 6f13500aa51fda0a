namespace Mazeguard.Engine.Tests.Support;

/// <summary>
/// A trigger handler that writes each entry and exit it hears into a shared journal, as
/// "object enter other" or "object exit other". When told to throw, its entry handler fails
/// instead, to show that one faulty handler does not silence the rest.
/// </summary>
public sealed class TriggerRecorder : Component, ITriggerHandler
{
    public List<string> Journal = new();
    public bool Throw;

    public void OnTriggerEnter(Collider other)
    {
        if (Throw) throw new InvalidOperationException("handler fault");
        Journal.Add($"{Name} enter {other.Name}");
    }

    public void OnTriggerExit(Collider other) => Journal.Add($"{Name} exit {other.Name}");
}
