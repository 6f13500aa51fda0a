namespace Mazeguard.Engine;

/// <summary>The backend's answer to a user-data read: every record of the player by key, or none.</summary>
public sealed class GetUserDataResult
{
    public Dictionary<string, UserDataRecord>? Data;
}
