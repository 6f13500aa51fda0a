namespace Mazeguard.Engine;

/// <summary>Whether a query counts trigger colliders.</summary>
public enum QueryTriggerInteraction { UseGlobal, Ignore, Collide }
