namespace Mazeguard.Backend;

/// <summary>
/// The server-written values of a player: grants handed out by this read (amount per name), the last
/// amount handed out per grant, the flags, the version and whether this read delivered something new.
/// </summary>
public sealed record ServerValues(
    IReadOnlyDictionary<string, double> Grants,
    IReadOnlyDictionary<string, double> LastHandedOut,
    IReadOnlyDictionary<string, bool> Flags,
    long Version,
    bool Delivered);
