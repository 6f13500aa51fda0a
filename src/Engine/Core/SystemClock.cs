/*
 * Reads the system time afresh on each access; Time.Reset reinstates it.
 */
namespace Mazeguard.Engine;

public sealed class SystemClock : IClock
{
    public DateTime UtcNow => DateTime.UtcNow;
    public DateTime Now => DateTime.Now;
}
