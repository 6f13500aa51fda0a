namespace Mazeguard.Engine;

/// <summary>One finger on the screen this frame: position and movement in pixels (origin bottom left).</summary>
public readonly record struct Touch(int FingerId, System.Numerics.Vector2 Position, System.Numerics.Vector2 DeltaPosition, TouchPhase Phase);
