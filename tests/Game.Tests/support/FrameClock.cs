using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A wall clock that moves only with the engine's frames, from a given start: what a booted game
/// reads as "now" (notice cooldowns, boosts, long presses, purchase keys) then depends on the frames
/// a test steps, not on how fast the machine runs them.
/// </summary>
sealed class FrameClock : IClock
{
    readonly DateTime _start;
    readonly double _startFrameTime = Time.UnscaledTime;

    public FrameClock(DateTime startUtc) => _start = DateTime.SpecifyKind(startUtc, DateTimeKind.Utc);

    public DateTime UtcNow => _start.AddSeconds(Time.UnscaledTime - _startFrameTime);
    public DateTime Now => UtcNow.ToLocalTime();
}
