namespace Mazeguard;

/// <summary>The payload with which a <see cref="Sound"/> asks for its loop to stop, so a stop is never taken for a switch.</summary>
public sealed record SoundStopRequest(Sound sound);
