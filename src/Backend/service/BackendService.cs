/*
 * Checks each request against the rules, asks the store for the data and returns a value or a
 * BackendError, so a refusal is a result and not an exception. Logins end in IssueTicket;
 * Authenticate later turns the ticket into the caller id the player methods take, and they rely on
 * that id being genuine. SocialSignInAsync gives the token that LoginBySocial and LinkSocial
 * accept. Tickets and tokens reach the store only as hashes. The attempt windows and failure
 * counts live in memory, so a new instance starts without them.
 */
using System.Collections.Concurrent;
using System.Threading.RateLimiting;

namespace Mazeguard.Backend;

/// <summary>
/// The backend's rules, free of HTTP: logins and tickets, links, records, statistics, leaderboards
/// and the operator's values. The caller's player comes from a checked ticket, and a ticket reaches
/// only its own player's records.
/// </summary>
public sealed class BackendService : IDisposable
{
    /// <summary>
    /// 1,048,576, compared with string.Length and so counted in characters, not bytes.
    /// </summary>
    const int MaxRecordLength = 1 << 20;
    const int MaxNameLength = 64;

    readonly IBackendStore _store;
    readonly OperatorToken _operatorToken;
    readonly BackendOptions _options;
    readonly TimeProvider _time;
    readonly PartitionedRateLimiter<string> _profileAttempts;
    /// <summary>
    /// Wrong passwords since the last success, under the same lower-cased profile name that keys
    /// the attempt windows.
    /// </summary>
    readonly ConcurrentDictionary<string, int> _failuresInARow = new();

    public BackendService(IBackendStore store, OperatorToken operatorToken, BackendOptions? options = null, TimeProvider? time = null)
    {
        _store = store;
        _operatorToken = operatorToken;
        _options = options ?? new BackendOptions();
        _time = time ?? TimeProvider.System;
        var limits = _options.SignIn;
        // One fixed window per profile name. With a queue limit of 0, an attempt beyond the
        // permits fails at once instead of waiting for the next window.
        _profileAttempts = PartitionedRateLimiter.Create<string, string>(profile => RateLimitPartition.GetFixedWindowLimiter(profile,
            _ => new FixedWindowRateLimiterOptions { PermitLimit = limits.AttemptsPerProfile, Window = limits.Window, QueueLimit = 0 }));
    }

    public BackendOptions Options => _options;

    /// <summary>
    /// Unix milliseconds in UTC. Expiries are written and checked against this one clock, so a
    /// substituted TimeProvider moves them together.
    /// </summary>
    long Now => _time.GetUtcNow().ToUnixTimeMilliseconds();

    public Outcome<LoginResult> LoginByDevice(string? deviceId, bool create)
    {
        if (string.IsNullOrWhiteSpace(deviceId) || deviceId.Length > 256) return Refuse(ErrorCodes.BadRequest, "a device identifier is required");
        // LinkDevice stores the identifier in this same hashed form; the two must stay alike or a
        // linked device would not be found.
        var login = _store.LoginByDevice(Secrets.Hash(deviceId), create, Now);
        if (login is null) return new BackendError(404, ErrorCodes.AccountNotFound, "no account for this device");
        return IssueTicket(login.Value.PlayerId, login.Value.Created);
    }

    /// <summary>
    /// The two failures mean different things to a client: 401 asks for a new social sign-in, while
    /// 404 means the token is good but its profile has no account yet.
    /// </summary>
    public Outcome<LoginResult> LoginBySocial(string? accessToken)
    {
        var profile = Profile(accessToken);
        if (profile is null) return new BackendError(401, ErrorCodes.SocialTokenInvalid, "the social access token is not valid");
        var playerId = _store.FindPlayerBySocial(profile.Id);
        if (playerId is null) return new BackendError(404, ErrorCodes.AccountNotFound, "no account is linked to this social account");
        return IssueTicket(playerId, created: false);
    }

    /// <summary>
    /// The social stand-in: signs in to a local profile, making it on first use, and gives a
    /// short-lived token. Names are compared in their normalised form; each profile takes a limited
    /// number of attempts per window, and a wrong password is answered only after a pause that grows
    /// with the failures in a row.
    /// </summary>
    public async Task<Outcome<SocialSignInResult>> SocialSignInAsync(string? name, string? password)
    {
        var limits = _options.SignIn;
        var (normalised, problem) = ProfileName.Normalise(name);
        if (normalised is null) return Refuse(ErrorCodes.BadRequest, problem!);
        if (string.IsNullOrEmpty(password) || password.Length < limits.MinPasswordLength || password.Length > 128)
            return Refuse(ErrorCodes.BadRequest, $"a password of {limits.MinPasswordLength} to 128 characters is required");
        // "Ann" and "ANN" share one attempt window and one failure count; otherwise a change of
        // case would bring fresh attempts.
        string key = normalised.ToLowerInvariant();
        // Taken before the store and the slow hash are touched, so a refused attempt costs little.
        // Successful sign-ins use up a permit too, and disposing the lease does not give it back.
        using (var lease = _profileAttempts.AttemptAcquire(key))
            if (!lease.IsAcquired) return TooManyAttempts();

        var profile = _store.FindProfile(normalised);
        if (profile is null)
        {
            var salt = PasswordHasher.NewSalt();
            var created = new SocialProfile(Guid.NewGuid().ToString("N"), normalised, salt, PasswordHasher.Hash(password, salt));
            // CreateProfile gives false when it could not add the profile, as when a simultaneous
            // request took the name first. The stored profile is then read, and the password is
            // checked against that one.
            profile = _store.CreateProfile(created) ? created : _store.FindProfile(normalised);
        }
        // A profile just made passes through this check too and matches its own hash. One that
        // still cannot be found is answered like a wrong password.
        if (profile is null || !PasswordHasher.Matches(password, profile))
        {
            // Dropping every count when they pile up keeps this bounded under names made up by the thousand.
            if (_failuresInARow.Count > 10_000) _failuresInARow.Clear();
            // The update is atomic, so parallel failures are each counted: the first gives 1, the
            // third in a row 3, and that number sets the pause.
            int failures = _failuresInARow.AddOrUpdate(key, 1, (_, count) => count + 1);
            await limits.Pause(limits.PauseAfter(failures));
            return new BackendError(401, ErrorCodes.WrongPassword, "wrong profile name or password");
        }
        // A success ends the row, so the next wrong password counts as 1 again.
        _failuresInARow.TryRemove(key, out _);
        var token = Secrets.NewToken();
        // The store gets the hash and the expiry, by default 3,600,000 ms from now; the readable
        // token exists only in the answer.
        _store.SaveSocialToken(Secrets.Hash(token), profile.Id, Now + (long)_options.SocialTokenLifetime.TotalMilliseconds);
        return new SocialSignInResult(token, profile.Name);
    }

    /// <summary>
    /// Static and public because the limiter per client address gives this same answer.
    /// </summary>
    public static BackendError TooManyAttempts() => new(429, ErrorCodes.TooManyAttempts, "too many sign-in attempts; try again in a minute");

    /// <summary>The player behind a ticket, null when the ticket is unknown or expired.</summary>
    public string? Authenticate(string? ticket) =>
        string.IsNullOrEmpty(ticket) || ticket.Length > 128 ? null : _store.FindSession(Secrets.Hash(ticket), Now);

    /// <summary>
    /// Without force the store may find the link taken; any outcome but Linked is answered as a
    /// conflict.
    /// </summary>
    public Outcome<bool> LinkSocial(string caller, string? accessToken, bool force)
    {
        var profile = Profile(accessToken);
        if (profile is null) return new BackendError(401, ErrorCodes.SocialTokenInvalid, "the social access token is not valid");
        return _store.LinkSocial(caller, profile.Id, profile.Name, force) == LinkOutcome.Linked
            ? true
            : new BackendError(409, ErrorCodes.LinkedToAnotherAccount, "already linked to another account");
    }

    /// <summary>
    /// Succeeds whether or not a link was there, so a repeated call does no harm.
    /// </summary>
    public Outcome<bool> UnlinkSocial(string caller)
    {
        _store.UnlinkSocial(caller);
        return true;
    }

    /// <summary>
    /// Makes the device open the caller's account at its next LoginByDevice.
    /// </summary>
    public Outcome<bool> LinkDevice(string caller, string? deviceId, bool force)
    {
        if (string.IsNullOrWhiteSpace(deviceId) || deviceId.Length > 256) return Refuse(ErrorCodes.BadRequest, "a device identifier is required");
        return _store.LinkDevice(caller, Secrets.Hash(deviceId), force, Now) == LinkOutcome.Linked
            ? true
            : new BackendError(409, ErrorCodes.LinkedToAnotherAccount, "already linked to another account");
    }

    /// <summary>Every record of the player, with the server-written record as the server holds it; reading it delivers new grants.</summary>
    public Outcome<Dictionary<string, string>> GetRecords(string caller, string playerId)
    {
        // This check comes before any read, since reading with delivery also changes what the
        // store holds for the player.
        if (Forbidden(caller, playerId) is BackendError error) return error;
        var records = _store.GetRecords(playerId).ToDictionary(r => r.Key, r => r.Value);
        var layout = _options.ServerRecord;
        // Set last and through the indexer, so the server's record replaces any stored record with
        // the same key.
        records[layout.Key] = layout.Render(_store.ReadServerValues(playerId, deliver: true));
        return records;
    }

    /// <summary>
    /// The client has written what a delivery of server values handed it (its grants zeroed where
    /// applied): the delivery ends, and the next read hands out what came since.
    /// </summary>
    public Outcome<bool> ConfirmServerValues(string caller, string playerId, string? delivery)
    {
        if (Forbidden(caller, playerId) is BackendError error) return error;
        if (string.IsNullOrEmpty(delivery) || delivery.Length > 64) return Refuse(ErrorCodes.BadRequest, "a delivery is required");
        // Only Unknown is refused; any other outcome counts as confirmed.
        return _store.ConfirmDelivery(playerId, delivery) == ConfirmOutcome.Unknown
            ? new BackendError(404, ErrorCodes.UnknownDelivery, "not the player's last delivery")
            : true;
    }

    /// <summary>
    /// Checks run from cheap to costly: owner, key and length first, then the JSON is parsed.
    /// </summary>
    public Outcome<bool> SaveRecord(string caller, string playerId, string? key, string? value)
    {
        if (Forbidden(caller, playerId) is BackendError error) return error;
        if (string.IsNullOrEmpty(key) || key.Length > MaxNameLength) return Refuse(ErrorCodes.BadRequest, "a record key is required");
        if (value is null || value.Length > MaxRecordLength) return Refuse(ErrorCodes.BadRequest, "a record value of at most 1 MiB is required");
        var layout = _options.ServerRecord;
        // The values are read without delivering, so checking a copy does not hand out grants.
        if (key == layout.Key)
        {
            // The server's record is never stored from a client; an unchanged copy is simply acknowledged.
            var problem = layout.ProblemWith(value, _store.ReadServerValues(playerId, deliver: false));
            return problem is null ? true : new BackendError(403, ErrorCodes.ServerWrittenValue, problem);
        }
        var record = CloudRecord.Parse(value);
        if (record is null) return Refuse(ErrorCodes.BadRequest, "the record is not a JSON object of texts");
        // The version comes from inside the record, not from the request, and a record without one
        // cannot be ordered against the stored one.
        if (CloudRecord.Version(key, record) is not long version) return Refuse(ErrorCodes.BadRequest, "the record carries no save version");
        // With version 7 stored, a save carrying 7 or 6 is answered with 409, and one carrying 8
        // is kept.
        return _store.SaveRecord(playerId, key, value, version, Now)
            ? true
            : new BackendError(409, ErrorCodes.StaleVersion, "a record with this version or a later one is already stored");
    }

    public Outcome<IReadOnlyList<PlayerStatistic>> GetStatistics(string caller, string playerId)
    {
        if (Forbidden(caller, playerId) is BackendError error) return error;
        return Outcome(_store.GetStatistics(playerId));
    }

    /// <summary>The stats function: checks the four values and keeps them only when they beat the player's best.</summary>
    public Outcome<bool> UpdatePlayerStats(string caller, string playerId, IReadOnlyList<StatisticUpdate>? updates)
    {
        if (Forbidden(caller, playerId) is BackendError error) return error;
        var (ranked, problem) = StatisticsCheck.Check(updates, _options.Worlds);
        // A null ranking is how Check reports a refusal, and the problem text must then be set.
        // Past this line the updates are taken to be present.
        if (ranked is null) return new BackendError(400, ErrorCodes.ImplausibleStatistics, problem!);
        // False means the run was valid but not stored, so clients must not treat it as an error.
        return _store.StoreIfBetter(playerId, ranked, updates!, Now) == StatisticsOutcome.Stored;
    }

    public Outcome<IReadOnlyList<LeaderboardEntry>> GetLeaderboard(string? statistic, int start, int max)
    {
        if (string.IsNullOrEmpty(statistic) || statistic.Length > MaxNameLength) return Refuse(ErrorCodes.BadRequest, "a statistic name is required");
        // Under the default limit of 100, a start of -5 becomes 0, a max of 500 becomes 100 and a
        // max of 0 becomes 1. Math.Clamp throws if the configured limit is below 1.
        return Outcome(WithProfiles(_store.GetLeaderboard(statistic, Math.Max(start, 0), Math.Clamp(max, 1, _options.MaxLeaderboardEntries))));
    }

    /// <summary>The places around the caller, the caller in the middle where the board allows; empty when the caller has no value.</summary>
    public Outcome<IReadOnlyList<LeaderboardEntry>> GetLeaderboardAroundPlayer(string caller, string? statistic, int max)
    {
        if (string.IsNullOrEmpty(statistic) || statistic.Length > MaxNameLength) return Refuse(ErrorCodes.BadRequest, "a statistic name is required");
        max = Math.Clamp(max, 1, _options.MaxLeaderboardEntries);
        if (_store.GetPosition(statistic, caller) is not int position) return Outcome<IReadOnlyList<LeaderboardEntry>>(Array.Empty<LeaderboardEntry>());
        // Position and start must count from the same zero. At position 20 with max 10, (10 - 1) /
        // 2 is 4, so the page starts at 16 and the caller is its fifth row. At position 2 the
        // start would be -2 and is held at 0.
        return Outcome(WithProfiles(_store.GetLeaderboard(statistic, Math.Max(0, position - (max - 1) / 2), max)));
    }

    public Outcome<bool> OperatorGrant(string? token, string? playerId, string? name, double amount)
    {
        if (OperatorProblem(token, playerId, name) is BackendError error) return error;
        // The finite check is needed for NaN as well as infinity: NaN <= 0 is false, so NaN would
        // pass the second test alone.
        if (!double.IsFinite(amount) || amount <= 0) return Refuse(ErrorCodes.BadRequest, "a grant is a finite amount above 0");
        // The store refuses when the pending sum would grow too large, and the grant is then not
        // accepted.
        return _store.AddGrant(playerId!, name!, amount)
            ? true
            : Refuse(ErrorCodes.BadRequest, $"the pending grant {name} plus this one is beyond the largest amount");
    }

    public Outcome<bool> OperatorFlag(string? token, string? playerId, string? name, bool value)
    {
        if (OperatorProblem(token, playerId, name) is BackendError error) return error;
        _store.SetFlag(playerId!, name!, value);
        return true;
    }

    /// <summary>
    /// Null means the request may go on, with a player id and name that are not empty. The token is
    /// checked first, so a caller without it cannot learn which player ids exist.
    /// </summary>
    BackendError? OperatorProblem(string? token, string? playerId, string? name)
    {
        if (!_operatorToken.Accepts(token)) return new BackendError(401, ErrorCodes.OperatorRefused, "the operator token is missing or wrong");
        if (string.IsNullOrEmpty(name) || name.Length > MaxNameLength) return Refuse(ErrorCodes.BadRequest, "a value name is required");
        if (string.IsNullOrEmpty(playerId) || _store.FindAccount(playerId) is null) return new BackendError(404, ErrorCodes.AccountNotFound, "no such player");
        return null;
    }

    Outcome<LoginResult> IssueTicket(string playerId, bool created)
    {
        // The id has just come from the store, so its account is expected to exist; a null here
        // would throw below.
        var account = _store.FindAccount(playerId)!;
        var ticket = Secrets.NewToken();
        // The clock is read once, so the session's expiry lies exactly one lifetime after its
        // start: 604,800,000 ms with the default of seven days.
        long now = Now;
        _store.SaveSession(Secrets.Hash(ticket), playerId, now + (long)_options.TicketLifetime.TotalMilliseconds, now);
        return new LoginResult(ticket, playerId, created, account.SocialId != null, account.DisplayName);
    }

    /// <summary>
    /// Fetches the statistics of all rows in one store call instead of one per row. The store must
    /// return an entry for every id asked for, even a player without statistics, or the lookup
    /// throws.
    /// </summary>
    IReadOnlyList<LeaderboardEntry> WithProfiles(IReadOnlyList<LeaderboardRow> rows)
    {
        var statistics = _store.GetStatistics(rows.Select(r => r.PlayerId).ToList());
        return rows.Select(r => new LeaderboardEntry(r.DisplayName, r.PlayerId, r.Position, r.Value, statistics[r.PlayerId])).ToList();
    }

    /// <summary>
    /// Gives null for a missing, overlong, unknown or expired token. Tokens made here have 43
    /// characters, so the limit of 128 only spares hashing long input.
    /// </summary>
    SocialProfile? Profile(string? accessToken) =>
        string.IsNullOrEmpty(accessToken) || accessToken.Length > 128 ? null : _store.FindProfileByToken(Secrets.Hash(accessToken), Now);

    /// <summary>
    /// Ids are compared exactly, case included. Player methods that take a playerId call this first
    /// and return its error unchanged.
    /// </summary>
    static BackendError? Forbidden(string caller, string playerId) =>
        caller == playerId ? null : new BackendError(403, ErrorCodes.NotYourRecords, "a ticket reaches only its own player's records");

    /// <summary>
    /// For malformed input only, with status 400; refusals with another status build their error
    /// directly.
    /// </summary>
    static BackendError Refuse(int code, string message) => new(400, code, message);

    /// <summary>
    /// C# applies no user-defined conversion to an expression typed as an interface, so the list
    /// results cannot be returned directly. Going through the type parameter T makes the conversion
    /// to an outcome possible.
    /// </summary>
    static Outcome<T> Outcome<T>(T value) => value;

    /// <summary>
    /// Releases only the limiter made here. The store belongs to whoever passed it in;
    /// BackendServer disposes it after the service.
    /// </summary>
    public void Dispose() => _profileAttempts.Dispose();
}
