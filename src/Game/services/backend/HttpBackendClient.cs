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
    string? _ticket;

    public HttpBackendClient(Uri baseAddress, TimeSpan? timeout = null)
    {
        _http = new BackendHttp(baseAddress, timeout ?? BackendHttp.DefaultTimeout);
    }

    public bool IsLoggedIn => _ticket != null;

    /// <summary>The logged-in backend player, null before a login.</summary>
    public string? PlayerId { get; private set; }

    public void LoginWithDevice(string deviceId, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendFailure> onError) =>
        _http.Send(HttpMethod.Post, "/v1/login/device", new JObject { ["device_id"] = deviceId, ["create_account"] = createAccount }, null,
            answer => onSuccess(TakeLogin(answer)), onError);

    public void LoginWithSocial(string accessToken, Action<BackendLogin> onSuccess, Action<BackendFailure> onError) =>
        _http.Send(HttpMethod.Post, "/v1/login/social", new JObject { ["access_token"] = accessToken }, null,
            answer => onSuccess(TakeLogin(answer)), onError);

    public void LinkSocial(string accessToken, bool force, Action onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Post, "/v1/account/social-link", new JObject { ["access_token"] = accessToken, ["force"] = force }, _ => onSuccess(), onError);

    public void UnlinkSocial(Action onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Delete, "/v1/account/social-link", null, _ => onSuccess(), onError);

    public void LinkDevice(string deviceId, bool force, Action onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Post, "/v1/account/device-link", new JObject { ["device_id"] = deviceId, ["force"] = force }, _ => onSuccess(), onError);

    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<string> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/players/{PlayerId}/records", null,
            answer => onSuccess(new GetUserDataResult
            {
                Data = (answer as JObject)?.Properties().ToDictionary(p => p.Name, p => new UserDataRecord { Value = (string?)p.Value }),
            }),
            failure => onError(failure.Report));

    public void UpdateUserData(string key, string value, Action onSuccess, Action<string> onError) =>
        AsPlayer(HttpMethod.Put, $"/v1/players/{PlayerId}/records/{Uri.EscapeDataString(key)}", new JObject { ["value"] = value },
            _ => onSuccess(), failure => onError(failure.Report));

    public void ConfirmServerValues(string delivery, Action onSuccess, Action<string> onError) =>
        AsPlayer(HttpMethod.Post, $"/v1/players/{PlayerId}/server-values/confirm", new JObject { ["delivery"] = delivery },
            _ => onSuccess(), failure => onError(failure.Report));

    public void GetPlayerStatistics(Action<IReadOnlyList<PlayerStatisticValue>> onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/players/{PlayerId}/statistics", null,
            answer => onSuccess(Statistics(answer)), onError);

    public void ExecuteFunction(string functionName, IReadOnlyList<StatisticUpdateValue> parameter, Action<string> onSuccess, Action<BackendFailure> onError)
    {
        var statistics = new JArray(parameter.Select(u => new JObject { ["name"] = u.Name, ["value"] = u.Value }));
        AsPlayer(HttpMethod.Post, $"/v1/players/{PlayerId}/functions/{Uri.EscapeDataString(functionName)}", new JObject { ["statistics"] = statistics },
            answer => onSuccess(answer?.ToString(Newtonsoft.Json.Formatting.None) ?? ""), onError);
    }

    public void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/leaderboards/{Uri.EscapeDataString(statistic)}?start={start}&max={max}", null, answer => onSuccess(Entries(answer)), onError);

    public void GetLeaderboardAroundPlayer(string statistic, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError) =>
        AsPlayer(HttpMethod.Get, $"/v1/leaderboards/{Uri.EscapeDataString(statistic)}/around-me?max={max}", null, answer => onSuccess(Entries(answer)), onError);

    /// <summary>Waits at most <paramref name="limit"/> for the requests on their way; true when none is left.</summary>
    public bool WaitForPending(TimeSpan limit) => _http.WaitForPending(limit);

    public void Dispose() => _http.Dispose();

    void AsPlayer(HttpMethod method, string path, JObject? body, Action<JToken?> onSuccess, Action<BackendFailure> onError)
    {
        if (_ticket is null)
        {
            Application.Post(() => onError(new BackendFailure(0, "not logged in to the backend")));
            return;
        }
        _http.Send(method, path, body, _ticket, onSuccess, onError);
    }

    // Runs on the main loop, so the ticket changes between frames only.
    BackendLogin TakeLogin(JToken? answer)
    {
        _ticket = (string)answer!["ticket"]!;
        PlayerId = (string)answer["player_id"]!;
        return new BackendLogin(PlayerId, (bool?)answer["created"] ?? false, (bool?)answer["social_linked"] ?? false, (string?)answer["display_name"] ?? "");
    }

    static IReadOnlyList<PlayerStatisticValue> Statistics(JToken? answer) =>
        (answer as JArray)?.Select(s => new PlayerStatisticValue((string)s["name"]!, (int)s["value"]!, (long?)s["version"] ?? 0)).ToList()
        ?? new List<PlayerStatisticValue>();

    static IReadOnlyList<LeaderboardEntryValue> Entries(JToken? answer) =>
        (answer as JArray)?.Select(e => new LeaderboardEntryValue(
            (string?)e["display_name"] ?? "", (string)e["player_id"]!, (int)e["position"]!, (int)e["value"]!, Statistics(e["statistics"]))).ToList()
        ?? new List<LeaderboardEntryValue>();
}
