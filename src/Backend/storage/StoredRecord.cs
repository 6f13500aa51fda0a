namespace Mazeguard.Backend;

/// <summary>One user-data record of a player: the text under a key and the save version it carried.</summary>
public sealed record StoredRecord(string Key, string Value, long Version);
