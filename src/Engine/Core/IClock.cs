namespace Mazeguard.Engine;

/// <summary>Wall-clock dates for anything that reads "now" (boosts, timers, long presses).</summary>
public interface IClock
{
    DateTime UtcNow { get; }
    DateTime Now { get; }
}
