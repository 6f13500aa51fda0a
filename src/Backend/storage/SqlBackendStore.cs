/*
 * Keeps accounts, sessions, saves, statistics, server-written values and sign-in profiles in a
 * relational database, while a derived class supplies the connection, the column check and any
 * special locking. Operations get a connection from Open and dispose it before they return, so
 * nothing is cached here between calls. EnsureSchema has to run first, as the other operations
 * take the tables for granted. Rules that racing requests could break sit in the WHERE or ON
 * CONFLICT part of a write, and the affected row count from Execute tells whether it took effect.
 * A transaction disposed without Commit is rolled back, which the early returns rely on.
 */
using System.Data;
using System.Data.Common;

namespace Mazeguard.Backend;

/// <summary>
/// The store over any ADO.NET database that speaks the shared SQL (upserts, RETURNING, window-free
/// ranking). Every value reaches the database as a parameter.
/// </summary>
public abstract class SqlBackendStore : IBackendStore
{
    /// <summary>
    /// Has to return a connection that is already open, since callers create commands on it at
    /// once. The caller owns it and disposes it.
    /// </summary>
    protected abstract DbConnection Open();

    /// <summary>A transaction that takes the write lock at once where the database needs that to avoid deadlocks.</summary>
    protected virtual DbTransaction Begin(DbConnection connection) => connection.BeginTransaction(IsolationLevel.ReadCommitted);

    /// <summary>
    /// Can run at every start: existing tables and columns are skipped, and everything happens in
    /// one transaction, so a failure half way leaves no partly upgraded schema.
    /// </summary>
    public virtual void EnsureSchema()
    {
        using var connection = Open();
        using var tx = Begin(connection);
        LockSchema(connection, tx);
        // Tables come before added columns. A new database gets those columns from CREATE TABLE,
        // so the loop below finds them present and skips both the ALTER and the backfill.
        foreach (var statement in Schema.Statements) Execute(connection, tx, statement);
        foreach (var column in Schema.AddedColumns)
        {
            if (HasColumn(connection, tx, column.Table, column.Name)) continue;
            // Identifiers cannot be sent as parameters, so they are put into the text; they come
            // from the constants in Schema, and no caller's input may reach this line.
            Execute(connection, tx, $"ALTER TABLE {column.Table} ADD COLUMN {column.Name} {column.Definition}");
            // Runs only when the column was added just now. A row with delivered_version 3 would
            // otherwise keep confirmed_version 0 and no delivery identity, and ReadServerValues
            // could never start another delivery for it. Running it again later would confirm
            // deliveries the client has not taken.
            if (column.Backfill != null) Execute(connection, tx, column.Backfill);
        }
        tx.Commit();
    }

    /// <summary>Whether a table made by an earlier version already has a column added since.</summary>
    protected abstract bool HasColumn(DbConnection connection, DbTransaction tx, string table, string column);

    /// <summary>Runs first in the schema's transaction; a database that several instances share keeps them from creating it together.</summary>
    protected virtual void LockSchema(DbConnection connection, DbTransaction tx) { }

    /// <summary>
    /// Gives null only for an unknown device with create false. Known devices are answered by the
    /// first lookup, before any transaction, so an ordinary login does not take the write lock.
    /// </summary>
    public (string PlayerId, bool Created)? LoginByDevice(string deviceHash, bool create, long now)
    {
        using var connection = Open();
        if (Scalar(connection, null, "SELECT player_id FROM devices WHERE device_hash = @d", ("d", deviceHash)) is string found)
            return (found, false);
        if (!create) return null;
        using var tx = Begin(connection);
        string playerId = NewId();
        Execute(connection, tx, "INSERT INTO players (id, display_name, social_id, created_at) VALUES (@p, '', NULL, @t)", ("p", playerId), ("t", now));
        // The primary key on device_hash settles the race: the count is 1 for the request that
        // makes the link and 0 for one that finds it made. In the second case the player row
        // inserted above must go too, or it would stay behind without a device.
        int added = Execute(connection, tx, "INSERT INTO devices (device_hash, player_id, linked_at) VALUES (@d, @p, @t) ON CONFLICT (device_hash) DO NOTHING",
            ("d", deviceHash), ("p", playerId), ("t", now));
        if (added == 0)
        {
            // Another request created the account for this device first: use that one.
            tx.Rollback();
            // Passes no transaction because the rollback has ended it. The row must exist, since
            // the conflict proved it and nothing in this class deletes devices.
            return ((string)Scalar(connection, null, "SELECT player_id FROM devices WHERE device_hash = @d", ("d", deviceHash))!, false);
        }
        tx.Commit();
        return (playerId, true);
    }

    /// <summary>
    /// The display name is an empty string until LinkSocial sets one, and the social id is null
    /// while the account is unlinked.
    /// </summary>
    public Account? FindAccount(string playerId)
    {
        using var connection = Open();
        using var reader = Query(connection, null, "SELECT id, display_name, social_id FROM players WHERE id = @p", ("p", playerId));
        if (!reader.Read()) return null;
        return new Account(reader.GetString(0), reader.GetString(1), reader.IsDBNull(2) ? null : reader.GetString(2));
    }

    public string? FindPlayerBySocial(string socialId)
    {
        using var connection = Open();
        return Scalar(connection, null, "SELECT id FROM players WHERE social_id = @s", ("s", socialId)) as string;
    }

    /// <summary>
    /// Links a social identity to one player at a time. Linking the same player again is allowed
    /// and refreshes the display name; a different owner blocks the link unless force is set.
    /// </summary>
    public LinkOutcome LinkSocial(string playerId, string socialId, string displayName, bool force)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        var owner = Scalar(connection, tx, "SELECT id FROM players WHERE social_id = @s", ("s", socialId)) as string;
        if (owner != null && owner != playerId)
        {
            if (!force) return LinkOutcome.TakenByOther;
            // The old owner is cleared first because social_id is UNIQUE: setting it on the new
            // player while the other row still holds it would fail.
            Execute(connection, tx, "UPDATE players SET social_id = NULL WHERE id = @o", ("o", owner));
        }
        Execute(connection, tx, "UPDATE players SET social_id = @s, display_name = @n WHERE id = @p", ("s", socialId), ("n", displayName), ("p", playerId));
        tx.Commit();
        return LinkOutcome.Linked;
    }

    /// <summary>
    /// Clears only the link. The display name taken from it stays, as do the player's devices and
    /// sessions.
    /// </summary>
    public void UnlinkSocial(string playerId)
    {
        using var connection = Open();
        Execute(connection, null, "UPDATE players SET social_id = NULL WHERE id = @p", ("p", playerId));
    }

    /// <summary>
    /// With force, a device owned by another player moves to this one; the former owner's account
    /// stays but is no longer reached from this device. Linking a device to its present owner
    /// succeeds and only renews linked_at.
    /// </summary>
    public LinkOutcome LinkDevice(string playerId, string deviceHash, bool force, long now)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        var owner = Scalar(connection, tx, "SELECT player_id FROM devices WHERE device_hash = @d", ("d", deviceHash)) as string;
        if (owner != null && owner != playerId && !force) return LinkOutcome.TakenByOther;
        Execute(connection, tx,
            "INSERT INTO devices (device_hash, player_id, linked_at) VALUES (@d, @p, @t) ON CONFLICT (device_hash) DO UPDATE SET player_id = excluded.player_id, linked_at = excluded.linked_at",
            ("d", deviceHash), ("p", playerId), ("t", now));
        tx.Commit();
        return LinkOutcome.Linked;
    }

    public void SaveSession(string ticketHash, string playerId, long expiresAt, long now)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        // Clears this player's expired sessions only; the live ones stay, so several tickets can
        // be valid at once. The bound mirrors FindSession: a session with expires_at 5000 is found
        // at 4999, and at 5000 it is no longer found and may be deleted.
        Execute(connection, tx, "DELETE FROM sessions WHERE player_id = @p AND expires_at <= @n", ("p", playerId), ("n", now));
        Execute(connection, tx, "INSERT INTO sessions (ticket_hash, player_id, expires_at) VALUES (@h, @p, @e)", ("h", ticketHash), ("p", playerId), ("e", expiresAt));
        tx.Commit();
    }

    /// <summary>
    /// Expiry is tested in the query, so an expired ticket and an unknown one both give null.
    /// </summary>
    public string? FindSession(string ticketHash, long now)
    {
        using var connection = Open();
        return Scalar(connection, null, "SELECT player_id FROM sessions WHERE ticket_hash = @h AND expires_at > @n", ("h", ticketHash), ("n", now)) as string;
    }

    public IReadOnlyList<StoredRecord> GetRecords(string playerId)
    {
        using var connection = Open();
        using var reader = Query(connection, null, "SELECT record_key, value, version FROM records WHERE player_id = @p ORDER BY record_key", ("p", playerId));
        var records = new List<StoredRecord>();
        while (reader.Read()) records.Add(new StoredRecord(reader.GetString(0), reader.GetString(1), Convert.ToInt64(reader.GetValue(2))));
        return records;
    }

    /// <summary>
    /// True when the record was written. With version 7 stored, 8 replaces it while 7 and 6 change
    /// no row and give false; a key not stored yet accepts any version.
    /// </summary>
    public bool SaveRecord(string playerId, string key, string value, long version, long now)
    {
        using var connection = Open();
        // The version rule lives in the write itself, so two instances cannot both store the same version.
        return Execute(connection, null,
            "INSERT INTO records (player_id, record_key, value, version, updated_at) VALUES (@p, @k, @v, @n, @t) " +
            "ON CONFLICT (player_id, record_key) DO UPDATE SET value = excluded.value, version = excluded.version, updated_at = excluded.updated_at " +
            "WHERE records.version < excluded.version",
            ("p", playerId), ("k", key), ("v", value), ("n", version), ("t", now)) == 1;
    }

    public IReadOnlyList<PlayerStatistic> GetStatistics(string playerId)
    {
        using var connection = Open();
        return ReadStatistics(connection, null, playerId);
    }

    /// <summary>
    /// The ranked statistic decides for the whole set: if it does not beat the stored value, none
    /// of the updates is kept. The list must contain rankedName, or First throws.
    /// </summary>
    public StatisticsOutcome StoreIfBetter(string playerId, string rankedName, IReadOnlyList<StatisticUpdate> updates, long now)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        // One statement keeps the greater score: a racing writer waits on the row and then finds the
        // value it has to beat, so no submission is refused for a race and none lowers the best.
        var ranked = updates.First(u => u.Name == rankedName);
        // The comparison is strict, so with 100 stored another 100 is refused and the earlier
        // updated_at survives, which keeps the player's place among ties. A first score has no row
        // to conflict with and is inserted with version 1.
        int won = Execute(connection, tx,
            "INSERT INTO statistics (player_id, name, value, version, updated_at) VALUES (@p, @n, @v, 1, @t) " +
            "ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value, version = statistics.version + 1, updated_at = excluded.updated_at " +
            "WHERE excluded.value > statistics.value",
            ("p", playerId), ("n", rankedName), ("v", (long)ranked.Value), ("t", now));
        if (won == 0)
        {
            tx.Rollback();
            return StatisticsOutcome.KeptBest;
        }
        // The winner holds the score's row until it commits, so the rest of its set lands whole.
        foreach (var update in updates.Where(u => u.Name != rankedName))
            Execute(connection, tx,
                "INSERT INTO statistics (player_id, name, value, version, updated_at) VALUES (@p, @n, @v, 1, @t) " +
                "ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value, version = statistics.version + 1, updated_at = excluded.updated_at",
                ("p", playerId), ("n", update.Name), ("v", (long)update.Value), ("t", now));
        // The other statistics were written without comparison, so they describe the run that won
        // and may be lower than before.
        tx.Commit();
        return StatisticsOutcome.Stored;
    }

    /// <summary>
    /// Positions count on from start: with start 20 the rows are numbered 20, 21 and so on.
    /// Ordering by player_id last leaves no ties, so pages of unchanged data neither overlap nor
    /// skip. A start past the end gives an empty list.
    /// </summary>
    public IReadOnlyList<LeaderboardRow> GetLeaderboard(string statistic, int start, int max)
    {
        using var connection = Open();
        using var reader = Query(connection, null,
            "SELECT s.player_id, p.display_name, s.value FROM statistics s JOIN players p ON p.id = s.player_id WHERE s.name = @n " +
            "ORDER BY s.value DESC, s.updated_at, s.player_id LIMIT @max OFFSET @start",
            ("n", statistic), ("max", (long)max), ("start", (long)start));
        var rows = new List<LeaderboardRow>();
        while (reader.Read())
            rows.Add(new LeaderboardRow(start + rows.Count, reader.GetString(0), reader.GetString(1), (int)Convert.ToInt64(reader.GetValue(2))));
        return rows;
    }

    /// <summary>
    /// The position is the number of players ahead, so the leader has 0; null means the player has
    /// no value. With a value of 50, one rival at 70 and another who reached 50 earlier, the result
    /// is 2. The comparison must stay in step with the ORDER BY in GetLeaderboard.
    /// </summary>
    public int? GetPosition(string statistic, string playerId)
    {
        using var connection = Open();
        long value, updated;
        // The block closes the reader before the count below runs, as database providers may
        // refuse a second command on a connection whose reader is still open.
        using (var reader = Query(connection, null, "SELECT value, updated_at FROM statistics WHERE player_id = @p AND name = @n", ("p", playerId), ("n", statistic)))
        {
            if (!reader.Read()) return null;
            value = Convert.ToInt64(reader.GetValue(0));
            updated = Convert.ToInt64(reader.GetValue(1));
        }
        // Ahead of the player: a higher value, or the same value reached earlier (ties by id), as the board orders them.
        var ahead = Scalar(connection, null,
            "SELECT COUNT(*) FROM statistics WHERE name = @n AND (value > @v OR (value = @v AND (updated_at < @u OR (updated_at = @u AND player_id < @p))))",
            ("n", statistic), ("v", value), ("u", updated), ("p", playerId));
        return (int)Convert.ToInt64(ahead);
    }

    public IReadOnlyDictionary<string, IReadOnlyList<PlayerStatistic>> GetStatistics(IReadOnlyCollection<string> playerIds)
    {
        // Every requested id gets an entry, with an empty list when it has no statistics. Distinct
        // is needed because ToDictionary throws on a repeated key.
        var result = playerIds.Distinct().ToDictionary(id => id, _ => (IReadOnlyList<PlayerStatistic>)new List<PlayerStatistic>());
        // Stops here because an empty IN list is not valid SQL in every database.
        if (result.Count == 0) return result;
        using var connection = Open();
        var names = result.Keys.Select((_, i) => "@p" + i).ToList();
        var parameters = result.Keys.Select((id, i) => ("p" + i, (object?)id)).ToArray();
        using var reader = Query(connection, null,
            $"SELECT player_id, name, value, version FROM statistics WHERE player_id IN ({string.Join(", ", names)}) ORDER BY player_id, name", parameters);
        while (reader.Read())
            ((List<PlayerStatistic>)result[reader.GetString(0)]).Add(
                new PlayerStatistic(reader.GetString(1), (int)Convert.ToInt64(reader.GetValue(2)), Convert.ToInt64(reader.GetValue(3))));
        return result;
    }

    /// <summary>
    /// Adds to what is waiting for the next delivery. False means the sum would not fit; then
    /// neither the pending amount nor the version changes.
    /// </summary>
    public bool AddGrant(string playerId, string name, double amount)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        // The sum is checked in the write itself: a pending amount that would pass the largest double is left as it is.
        int added = Execute(connection, tx,
            "INSERT INTO server_grants (player_id, name, pending, handed_out) VALUES (@p, @n, @a, 0) " +
            "ON CONFLICT (player_id, name) DO UPDATE SET pending = server_grants.pending + excluded.pending WHERE server_grants.pending <= @room",
            ("p", playerId), ("n", name), ("a", amount), ("room", double.MaxValue - amount));
        if (added == 0)
        {
            tx.Rollback();
            return false;
        }
        // Belongs to the same transaction as the grant: ReadServerValues starts a delivery only
        // when version is above delivered_version, so a grant without this step could stay pending
        // unnoticed.
        BumpServerVersion(connection, tx, playerId);
        tx.Commit();
        return true;
    }

    /// <summary>
    /// Raises the version even when the flag already had this value, so the next delivering read
    /// can start a delivery that carries no grants.
    /// </summary>
    public void SetFlag(string playerId, string name, bool value)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        Execute(connection, tx,
            "INSERT INTO server_flags (player_id, name, value) VALUES (@p, @n, @v) ON CONFLICT (player_id, name) DO UPDATE SET value = excluded.value",
            ("p", playerId), ("n", name), ("v", value ? 1L : 0L));
        BumpServerVersion(connection, tx, playerId);
        tx.Commit();
    }

    /// <summary>
    /// With deliver false nothing moves and no grants are returned, only the last amounts, flags
    /// and version. With it true, take version 3, delivered 1, confirmed 1: the read sets delivered
    /// to 3 and moves the pending grants. A grant added now makes version 4 but waits, as 3 and 1
    /// differ; once 3 is confirmed, the next read delivers 4.
    /// </summary>
    public ServerValues ReadServerValues(string playerId, bool deliver)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        // A new delivery starts only once the last one is confirmed; until then every read hands the
        // same one out again, so an answer lost on its way loses nothing. Of racing readers only the
        // one whose update moves the delivered version takes the pending grants.
        if (deliver && Execute(connection, tx,
                "UPDATE server_state SET delivered_version = version, delivery = @d " +
                "WHERE player_id = @p AND delivered_version = confirmed_version AND delivered_version < version",
                ("p", playerId), ("d", NewDeliveryId())) == 1)
            Execute(connection, tx, "UPDATE server_grants SET handed_out = pending, pending = 0 WHERE player_id = @p", ("p", playerId));

        // These stay zero for a player without a state row, who then reads as version 0 with no
        // delivery.
        long version = 0, delivered = 0, confirmed = 0;
        string? delivery = null;
        using (var state = Query(connection, tx, "SELECT version, delivered_version, confirmed_version, delivery FROM server_state WHERE player_id = @p", ("p", playerId)))
            if (state.Read())
            {
                version = Convert.ToInt64(state.GetValue(0));
                delivered = Convert.ToInt64(state.GetValue(1));
                confirmed = Convert.ToInt64(state.GetValue(2));
                delivery = state.IsDBNull(3) ? null : state.GetString(3);
            }
        // Holds for a delivery started just above and for an older one still unconfirmed, so both
        // return the same identity and amounts.
        bool outstanding = deliver && delivered > confirmed && delivery != null;

        var handedOut = new Dictionary<string, double>();
        using (var reader = Query(connection, tx, "SELECT name, handed_out FROM server_grants WHERE player_id = @p", ("p", playerId)))
            while (reader.Read()) handedOut[reader.GetString(0)] = Convert.ToDouble(reader.GetValue(1));
        // Starting a delivery overwrites handed_out for all of the player's grants, so those with
        // nothing pending become 0. They are left out here but still appear in the last amounts.
        var grants = outstanding ? handedOut.Where(g => g.Value != 0).ToDictionary(g => g.Key, g => g.Value) : new Dictionary<string, double>();
        var flags = new Dictionary<string, bool>();
        using (var reader = Query(connection, tx, "SELECT name, value FROM server_flags WHERE player_id = @p", ("p", playerId)))
            while (reader.Read()) flags[reader.GetString(0)] = Convert.ToInt64(reader.GetValue(1)) != 0;
        tx.Commit();
        // While a delivery is outstanding, its own version is reported even if a newer one exists,
        // so that the version matches the grants returned. The flags are the current ones either
        // way.
        return new ServerValues(grants, handedOut, flags, outstanding ? delivered : version, outstanding ? delivery : null);
    }

    public ConfirmOutcome ConfirmDelivery(string playerId, string delivery)
    {
        using var connection = Open();
        using var tx = Begin(connection);
        // Matching the identity keeps a late confirmation of an older delivery from confirming the
        // current one. The handed_out amounts are left alone, so later reads still show them.
        int confirmed = Execute(connection, tx,
            "UPDATE server_state SET confirmed_version = delivered_version WHERE player_id = @p AND delivery = @d AND confirmed_version < delivered_version",
            ("p", playerId), ("d", delivery));
        // If no row changed, the stored identity tells why: the same one means it was confirmed
        // before, while another one or no row at all gives Unknown.
        var current = confirmed == 1 ? delivery : Scalar(connection, tx, "SELECT delivery FROM server_state WHERE player_id = @p", ("p", playerId)) as string;
        tx.Commit();
        if (confirmed == 1) return ConfirmOutcome.Confirmed;
        // The last delivery confirmed again (its first answer was lost) is no fault.
        return current == delivery ? ConfirmOutcome.AlreadyConfirmed : ConfirmOutcome.Unknown;
    }

    public SocialProfile? FindProfile(string name)
    {
        using var connection = Open();
        return ReadProfile(connection, "SELECT id, name, salt, password_hash FROM social_profiles WHERE name_key = @k", ("k", NameKey(name)));
    }

    /// <summary>
    /// False when the name is taken in any casing; the insert itself decides, so two requests
    /// cannot both create it. Only name_key conflicts are absorbed: a repeated id still raises a
    /// database error.
    /// </summary>
    public bool CreateProfile(SocialProfile profile)
    {
        using var connection = Open();
        return Execute(connection, null,
            "INSERT INTO social_profiles (id, name_key, name, salt, password_hash) VALUES (@i, @k, @n, @s, @h) ON CONFLICT (name_key) DO NOTHING",
            ("i", profile.Id), ("k", NameKey(profile.Name)), ("n", profile.Name),
            ("s", Convert.ToBase64String(profile.Salt)), ("h", Convert.ToBase64String(profile.PasswordHash))) == 1;
    }

    public void SaveSocialToken(string tokenHash, string profileId, long expiresAt)
    {
        using var connection = Open();
        Execute(connection, null, "INSERT INTO social_tokens (token_hash, profile_id, expires_at) VALUES (@h, @p, @e)", ("h", tokenHash), ("p", profileId), ("e", expiresAt));
    }

    /// <summary>
    /// Gives null alike for an unknown token, one whose expires_at has been reached, and one whose
    /// profile does not exist, as the join then yields no row.
    /// </summary>
    public SocialProfile? FindProfileByToken(string tokenHash, long now)
    {
        using var connection = Open();
        return ReadProfile(connection,
            "SELECT p.id, p.name, p.salt, p.password_hash FROM social_tokens t JOIN social_profiles p ON p.id = t.profile_id WHERE t.token_hash = @h AND t.expires_at > @n",
            ("h", tokenHash), ("n", now));
    }

    /// <summary>
    /// Nothing is held here, since each operation disposes its own connection; a derived class
    /// releases what it keeps, such as pooled connections, and then calls this.
    /// </summary>
    public virtual void Dispose() => GC.SuppressFinalize(this);

    /// <summary>Profiles are told apart by their name in lower case; the service gives names already normalised.</summary>
    static string NameKey(string name) => name.ToLowerInvariant();

    /// <summary>
    /// Takes the first 16 of the GUID's 32 hex digits. Should two ids ever collide, the primary key
    /// on players makes the insert fail rather than let two devices share an account.
    /// </summary>
    static string NewId() => Guid.NewGuid().ToString("N")[..16].ToUpperInvariant();

    static string NewDeliveryId() => Guid.NewGuid().ToString("N");

    /// <summary>
    /// Call it in the transaction of the change it announces. The first change inserts version 1
    /// with delivered 0, and confirmed_version defaults to 0, which is just the state from which a
    /// delivery can start.
    /// </summary>
    static void BumpServerVersion(DbConnection connection, DbTransaction tx, string playerId) =>
        Execute(connection, tx,
            "INSERT INTO server_state (player_id, version, delivered_version) VALUES (@p, 1, 0) ON CONFLICT (player_id) DO UPDATE SET version = server_state.version + 1",
            ("p", playerId));

    static List<PlayerStatistic> ReadStatistics(DbConnection connection, DbTransaction? tx, string playerId)
    {
        using var reader = Query(connection, tx, "SELECT name, value, version FROM statistics WHERE player_id = @p ORDER BY name", ("p", playerId));
        var list = new List<PlayerStatistic>();
        while (reader.Read()) list.Add(new PlayerStatistic(reader.GetString(0), (int)Convert.ToInt64(reader.GetValue(1)), Convert.ToInt64(reader.GetValue(2))));
        return list;
    }

    /// <summary>
    /// The query must select id, name, salt and hash in that order, as columns are read by
    /// position. Salt and hash are decoded from the base64 that CreateProfile writes.
    /// </summary>
    static SocialProfile? ReadProfile(DbConnection connection, string sql, params (string, object?)[] parameters)
    {
        using var reader = Query(connection, null, sql, parameters);
        if (!reader.Read()) return null;
        return new SocialProfile(reader.GetString(0), reader.GetString(1), Convert.FromBase64String(reader.GetString(2)), Convert.FromBase64String(reader.GetString(3)));
    }

    /// <summary>
    /// Returns the number of rows changed. An upsert stopped by DO NOTHING or by its WHERE counts
    /// 0, which callers use to see whether they won.
    /// </summary>
    protected static int Execute(DbConnection connection, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        using var command = Command(connection, tx, sql, parameters);
        return command.ExecuteNonQuery();
    }

    /// <summary>
    /// Null stands both for no row and for a NULL in the first column, so a caller that must tell
    /// them apart needs Query.
    /// </summary>
    protected static object? Scalar(DbConnection connection, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        using var command = Command(connection, tx, sql, parameters);
        var value = command.ExecuteScalar();
        return value is DBNull ? null : value;
    }

    protected static DbDataReader Query(DbConnection connection, DbTransaction? tx, string sql, params (string, object?)[] parameters)
    {
        // The command is released with the reader's connection; readers here never outlive their method.
        var command = Command(connection, tx, sql, parameters);
        return command.ExecuteReader();
    }

    static DbCommand Command(DbConnection connection, DbTransaction? tx, string sql, (string Name, object? Value)[] parameters)
    {
        var command = connection.CreateCommand();
        command.CommandText = sql;
        // Inside a transaction callers must pass it along: SQLite's provider refuses a command
        // that lacks the connection's pending transaction.
        command.Transaction = tx;
        foreach (var (name, value) in parameters)
        {
            var parameter = command.CreateParameter();
            parameter.ParameterName = "@" + name;
            // ADO.NET expresses SQL NULL as DBNull.Value; a plain null would count as a parameter
            // without a value.
            parameter.Value = value ?? DBNull.Value;
            command.Parameters.Add(parameter);
        }
        return command;
    }
}
