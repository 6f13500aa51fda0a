namespace Mazeguard.Backend;

/// <summary>
/// How hard the local sign-in is to guess at: attempts per address and per profile in each window
/// (more are answered 429), the shortest password, and the pause before answering a wrong password,
/// which grows with the profile's failures in a row.
/// </summary>
public sealed record SignInLimits
{
    public int AttemptsPerAddress { get; init; } = 30;
    public int AttemptsPerProfile { get; init; } = 10;
    public TimeSpan Window { get; init; } = TimeSpan.FromMinutes(1);
    public int MinPasswordLength { get; init; } = 8;
    public TimeSpan FailurePauseStep { get; init; } = TimeSpan.FromMilliseconds(500);
    public TimeSpan FailurePauseMax { get; init; } = TimeSpan.FromSeconds(5);

    /// <summary>Waits before a refusal is answered; tests replace it to see the pause without waiting it out.</summary>
    public Func<TimeSpan, Task> Pause { get; init; } = delay => Task.Delay(delay);

    public TimeSpan PauseAfter(int failuresInARow) =>
        TimeSpan.FromTicks(Math.Min(FailurePauseStep.Ticks * failuresInARow, FailurePauseMax.Ticks));
}
