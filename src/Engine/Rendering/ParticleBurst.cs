namespace Mazeguard.Engine;

/// <summary>A burst of emission at a time after the system starts playing.</summary>
public readonly record struct ParticleBurst(float Time, int Count);
