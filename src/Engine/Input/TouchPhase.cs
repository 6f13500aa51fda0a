/*
 * Tells what a finger did this frame, as Touch.Phase.
 */
namespace Mazeguard.Engine;

/// <summary>
/// Began is zero, so a default Touch reads as Began.
/// </summary>
public enum TouchPhase { Began, Moved, Stationary, Ended, Canceled }
