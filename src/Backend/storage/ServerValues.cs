namespace Mazeguard.Backend;

/// <summary>
/// The server-written values of a player: the grants of the delivery this read hands out (amount per
/// name; none when it hands out nothing), the last amount handed out per grant, the flags, the
/// version, and the delivery's identity, which the client confirms once it has taken it (null when
/// this read hands out nothing).
/// </summary>
public sealed record ServerValues(
    IReadOnlyDictionary<string, double> Grants,
    IReadOnlyDictionary<string, double> LastHandedOut,
    IReadOnlyDictionary<string, bool> Flags,
    long Version,
    string? Delivery)
{
    public bool Delivered => Delivery != null;
}
