/*
 * Holds a UTC time that moves only when set or advanced, and derives local time by adding a
 * settable offset.
 */
namespace Mazeguard.Engine;

/// <summary>A clock that tests (and tools) set by hand.</summary>
public sealed class ManualClock : IClock
{
    public ManualClock(DateTime utcNow, TimeSpan? localOffset = null)
    {
        // Relabels the value as UTC without converting it.
        UtcNow = DateTime.SpecifyKind(utcNow, DateTimeKind.Utc);
        LocalOffset = localOffset ?? TimeSpan.Zero;
    }

    public DateTime UtcNow { get; set; }
    public TimeSpan LocalOffset { get; set; }
    public DateTime Now => DateTime.SpecifyKind(UtcNow + LocalOffset, DateTimeKind.Local);

    public void Advance(TimeSpan by) => UtcNow += by;
}
