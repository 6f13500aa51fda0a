/*
 * Maps each backend call to one HTTP request and a reader for its answer. The login calls go
 * straight to BackendHttp without a ticket, and TakeLogin then stores the ticket and player id;
 * the other calls pass through AsPlayer, which refuses them while there is no ticket. The readers
 * run off the main loop and touch no fields, while callbacks and changes to the login state run on
 * it. A reader that meets an unexpected shape throws, and BackendHttp turns that into the caller's
 * failure callback.
 */
using Mazeguard.Engine;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Services.Backend;

/// <summary>
/// The game's client of its backend service over HTTP: logins keep the session ticket, and every other
/// call is the logged-in player's. Answers reach the game on the main loop; requests time out after
/// 10 s and are never retried.
/// </summary>
public sealed class HttpBackendClient : IUserDataClient, IBackendAccountClient, IPlayerStatisticsClient, ILeaderboardClient, IDisposable
{
    readonly BackendHttp _http;
    /// <summary>
    /// Null until a login succeeds, and replaced by each later successful login. It is written only
    /// in TakeLogin, and a failed login leaves the earlier one in place.
    /// </summary>
    string? _ticket;

    public HttpBackendClient(Uri baseAddress, TimeSpan? timeout = null)
    {
        _http = new BackendHttp(baseAddress, timeout ?? BackendHttp.DefaultTimeout);
    }

    /// <summary>Test seam: the requests are answered by <paramref name="handler"/>.</summary>
    internal HttpBackendClient(Uri baseAddress, HttpMessageHandler handler)
    {
        _http = new BackendHttp(baseAddress, BackendHttp.DefaultTimeout, handler);
    }

    public bool IsLoggedIn => _ticket != null;

    /// <summary>The logged-in backend player, null before a login.</summary>
    public string? PlayerId { get; private set; }

    /// <summary>
    /// TakeLogin runs before the caller's onSuccess, so IsLoggedIn and PlayerId already describe
    /// the new login inside that callback.
    /// </summary>
    public void LoginWithDevice(string deviceId, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendFailure> onError) =>
        _http.Send(HttpMethod.Post, "/v1/login/device", new JObject { ["device_id"] = deviceId, ["create_account"] = createAccount }, null,
            ReadLogin, login => onSuccess(TakeLogin(login)), onError);

    public void LoginWithSocial(string accessToken, Action<BackendLogin> onSuccess, Action<BackendFailure> onError) =>
        _http.Send(HttpMethod.Post, "/v1/login/social", new JObject { ["access_token"] = accessToken }, null,
            ReadLogin, login => onSuccess(TakeLogin(login)), onError);

    public void LinkSocial(string accessToken, bool force, Action onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Post, "/v1/account/social-link", new JObject { ["access_token"] = accessToken, ["force"] = force }, Unread, _ => onSuccess(), onError);

    public void UnlinkSocial(Action onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Delete, "/v1/account/social-link", null, Unread, _ => onSuccess(), onError);

    public void LinkDevice(string deviceId, bool force, Action onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Post, "/v1/account/device-link", new JObject { ["device_id"] = deviceId, ["force"] = force }, Unread, _ => onSuccess(), onError);

    /// <summary>
    /// The path is built before AsPlayer checks the ticket. Before a login PlayerId is null and
    /// leaves an empty segment, but that path is never sent.
    /// </summary>
    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<string> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/players/{PlayerId}/records", null, Records, onSuccess, failure => onError(failure.Report));

    /// <summary>
    /// Escaping keeps the key within one path segment: "a/b" becomes "a%2Fb" instead of adding a
    /// level to the path.
    /// </summary>
    public void UpdateUserData(string key, string value, Action onSuccess, Action<string> onError) =>
        AsPlayer(HttpMethod.Put, $"/v1/players/{PlayerId}/records/{Uri.EscapeDataString(key)}", new JObject { ["value"] = value },
            Unread, _ => onSuccess(), failure => onError(failure.Report));

    public void ConfirmServerValues(string delivery, Action onSuccess, Action<string> onError) =>
        AsPlayer(HttpMethod.Post, $"/v1/players/{PlayerId}/server-values/confirm", new JObject { ["delivery"] = delivery },
            Unread, _ => onSuccess(), failure => onError(failure.Report));

    public void GetPlayerStatistics(Action<IReadOnlyList<PlayerStatisticValue>> onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/players/{PlayerId}/statistics", null, answer => Statistics(answer, "the statistics"), onSuccess, onError);

    /// <summary>
    /// Sends the statistics as a list of name and value objects. The caller gets the answer as
    /// compact JSON text, not parsed, and an empty string when the body was empty.
    /// </summary>
    public void ExecuteFunction(string functionName, IReadOnlyList<StatisticUpdateValue> parameter, Action<string> onSuccess, Action<BackendFailure> onError)
    {
        var statistics = new JArray(parameter.Select(u => new JObject { ["name"] = u.Name, ["value"] = u.Value }));
        AsPlayer(HttpMethod.Post, $"/v1/players/{PlayerId}/functions/{Uri.EscapeDataString(functionName)}", new JObject { ["statistics"] = statistics },
            answer => answer?.ToString(Newtonsoft.Json.Formatting.None) ?? "", onSuccess, onError);
    }

    public void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/leaderboards/{Uri.EscapeDataString(statistic)}?start={start}&max={max}", null, Entries, onSuccess, onError);

    public void GetLeaderboardAroundPlayer(string statistic, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/leaderboards/{Uri.EscapeDataString(statistic)}/around-me?max={max}", null, Entries, onSuccess, onError);

    /// <summary>Waits at most <paramref name="limit"/> for the requests on their way; true when none is left.</summary>
    public bool WaitForPending(TimeSpan limit) => _http.WaitForPending(limit);

    /// <summary>
    /// Disposing the HTTP client cancels requests still on their way, so call WaitForPending first
    /// when their outcome matters, as BackendConnection.Close does.
    /// </summary>
    public void Dispose() => _http.Dispose();

    /// <summary>
    /// Adds the ticket to a request made for the logged-in player. The ticket is taken at the time
    /// of the call, so a login finishing later does not change requests already sent.
    /// </summary>
    void AsPlayer<T>(HttpMethod method, string path, JObject? body, Func<JToken?, T> read, Action<T> onSuccess, Action<BackendFailure> onError)
    {
        if (_ticket is null)
        {
            // Posted rather than called directly, so the failure arrives through the main loop
            // like that of a sent request, and not before the calling method has returned.
            Application.Post(() => onError(new BackendFailure(0, "not logged in to the backend")));
            return;
        }
        _http.Send(method, path, body, _ticket, read, onSuccess, onError);
    }

    /// <summary>
    /// Ignores the answer's content, but BackendHttp has already parsed it: a successful status
    /// with a body that is not JSON still ends in onError.
    /// </summary>
    static bool Unread(JToken? answer) => true;

    /// <summary>
    /// Carries the ticket beside the public login result from the reader to TakeLogin, so the
    /// ticket itself is not handed to the caller.
    /// </summary>
    sealed record LoginAnswer(string Ticket, BackendLogin Login);

    // Off the main loop: only reads the answer.
    static LoginAnswer ReadLogin(JToken? answer)
    {
        // The ticket and player id are required, and without either the login fails before any
        // state changes. Missing or null flags read as false, and a missing display name as an
        // empty string.
        var login = AnswerShape.Object(answer, "the login answer");
        return new LoginAnswer(AnswerShape.Text(login, "ticket"), new BackendLogin(AnswerShape.Text(login, "player_id"),
            AnswerShape.OptionalFlag(login, "created"), AnswerShape.OptionalFlag(login, "social_linked"), AnswerShape.OptionalText(login, "display_name") ?? ""));
    }

    // Runs on the main loop, so the ticket changes between frames only.
    BackendLogin TakeLogin(LoginAnswer answer)
    {
        _ticket = answer.Ticket;
        PlayerId = answer.Login.PlayerId;
        return answer.Login;
    }

    /// <summary>Every record by its key; a record's value is its text (null for none).</summary>
    static GetUserDataResult Records(JToken? answer)
    {
        var records = AnswerShape.Object(answer, "the records");
        var data = new Dictionary<string, UserDataRecord>();
        // One record whose value is neither text nor null fails the whole answer, so the caller
        // never receives a partial set.
        foreach (var record in records.Properties())
            data[record.Name] = new UserDataRecord { Value = AnswerShape.OptionalText(records, record.Name) };
        return new GetUserDataResult { Data = data };
    }

    /// <summary>
    /// ToList makes the elements be read here, inside BackendHttp's error handling. A lazy sequence
    /// would throw only when the caller walked through it, past the point where a wrong shape
    /// becomes a failure. One bad element fails the whole list.
    /// </summary>
    static IReadOnlyList<PlayerStatisticValue> Statistics(JToken? answer, string what) =>
        AnswerShape.Array(answer, what).Select(s =>
        {
            var statistic = AnswerShape.Object(s, "a statistic");
            return new PlayerStatisticValue(AnswerShape.Text(statistic, "name"), AnswerShape.Int(statistic, "value"), AnswerShape.OptionalLong(statistic, "version"));
        }).ToList();

    static IReadOnlyList<LeaderboardEntryValue> Entries(JToken? answer) =>
        AnswerShape.Array(answer, "the leaderboard").Select(e =>
        {
            var entry = AnswerShape.Object(e, "a leaderboard entry");
            // Only an absent "statistics" member gives an empty list. A JSON null there is a
            // token, not a missing member, so it goes to Statistics and fails as not a list.
            return new LeaderboardEntryValue(AnswerShape.OptionalText(entry, "display_name") ?? "", AnswerShape.Text(entry, "player_id"),
                AnswerShape.Int(entry, "position"), AnswerShape.Int(entry, "value"),
                entry["statistics"] == null ? new List<PlayerStatisticValue>() : Statistics(entry["statistics"], "an entry's statistics"));
        }).ToList();
}
