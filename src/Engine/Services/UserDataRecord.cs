namespace Mazeguard.Engine;

/// <summary>One of the player's user-data records held by the backend: a key's text.</summary>
public sealed class UserDataRecord
{
    public string? Value;
}
