namespace Mazeguard.Backend;

/// <summary>A reason the service cannot start, said in one line for whoever runs it.</summary>
public sealed class StartupFault : Exception
{
    public StartupFault(string message) : base(message) { }
}
