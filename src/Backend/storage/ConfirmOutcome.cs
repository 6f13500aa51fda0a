namespace Mazeguard.Backend;

/// <summary>What a client's confirmation of a delivery of server-written values did.</summary>
public enum ConfirmOutcome
{
    /// <summary>The delivery was outstanding and is now confirmed: the next read starts a new one.</summary>
    Confirmed,
    /// <summary>The player's last delivery, confirmed before (the first answer was lost).</summary>
    AlreadyConfirmed,
    /// <summary>Not the player's last delivery.</summary>
    Unknown,
}
