namespace Mazeguard.Backend;

/// <summary>What a link request did.</summary>
public enum LinkOutcome
{
    Linked,
    /// <summary>The identity belongs to another account and the link was not forced.</summary>
    TakenByOther,
}
