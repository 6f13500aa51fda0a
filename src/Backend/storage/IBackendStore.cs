namespace Mazeguard.Backend;

/// <summary>
/// Where the service keeps its data. Each method is one unit of work: what belongs together is
/// written in one transaction, and the rules that must hold across several service instances
/// (record versions, statistic versions, delivering a grant once) are conditions of the writes.
/// Secrets arrive here already hashed.
/// </summary>
public interface IBackendStore : IDisposable
{
    /// <summary>Creates the tables when they are missing.</summary>
    void EnsureSchema();

    /// <summary>The account of the device, created when asked and missing; null when missing and not created.</summary>
    (string PlayerId, bool Created)? LoginByDevice(string deviceHash, bool create, long now);

    Account? FindAccount(string playerId);
    string? FindPlayerBySocial(string socialId);

    /// <summary>Links the social identity; when it belongs to another account only a forced link moves it.</summary>
    LinkOutcome LinkSocial(string playerId, string socialId, string displayName, bool force);
    void UnlinkSocial(string playerId);

    /// <summary>Links the device; when it belongs to another account only a forced link moves it.</summary>
    LinkOutcome LinkDevice(string playerId, string deviceHash, bool force, long now);

    /// <summary>Keeps a new ticket and drops the player's expired ones.</summary>
    void SaveSession(string ticketHash, string playerId, long expiresAt, long now);
    string? FindSession(string ticketHash, long now);

    IReadOnlyList<StoredRecord> GetRecords(string playerId);

    /// <summary>Stores the record only when its version is above the stored one; false when it was stale.</summary>
    bool SaveRecord(string playerId, string key, string value, long version, long now);

    IReadOnlyList<PlayerStatistic> GetStatistics(string playerId);

    /// <summary>
    /// Replaces the set when its ranked statistic beats the stored one, in one conditional write of
    /// that statistic, so racing writers leave the best of them and none is refused.
    /// </summary>
    StatisticsOutcome StoreIfBetter(string playerId, string rankedName, IReadOnlyList<StatisticUpdate> updates, long now);

    IReadOnlyList<LeaderboardRow> GetLeaderboard(string statistic, int start, int max);

    /// <summary>The player's position on the leaderboard, null without a value there.</summary>
    int? GetPosition(string statistic, string playerId);

    /// <summary>The statistics of several players, for the rows of a leaderboard.</summary>
    IReadOnlyDictionary<string, IReadOnlyList<PlayerStatistic>> GetStatistics(IReadOnlyCollection<string> playerIds);

    /// <summary>Adds to the pending grant; false (and nothing changed) when the sum would not be a finite double.</summary>
    bool AddGrant(string playerId, string name, double amount);
    void SetFlag(string playerId, string name, bool value);

    /// <summary>
    /// The server-written values; with <paramref name="deliver"/> the outstanding delivery is handed
    /// out again, or, when the last one is confirmed and something is new, a new delivery starts with
    /// the pending grants (once across instances).
    /// </summary>
    ServerValues ReadServerValues(string playerId, bool deliver);

    /// <summary>The client has taken the delivery: its grants leave the server's keeping.</summary>
    ConfirmOutcome ConfirmDelivery(string playerId, string delivery);

    SocialProfile? FindProfile(string name);

    /// <summary>Creates the profile; false when the name was taken meanwhile.</summary>
    bool CreateProfile(SocialProfile profile);

    void SaveSocialToken(string tokenHash, string profileId, long expiresAt);
    SocialProfile? FindProfileByToken(string tokenHash, long now);
}
