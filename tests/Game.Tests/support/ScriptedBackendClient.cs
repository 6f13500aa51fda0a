/*
 * Stands in for the backend in tests by keeping the callbacks of each request until the test
 * answers them. Every interface method goes through Record, which logs the call as text and stores
 * its two callbacks under the text's first word. Nothing is answered by itself: the code under
 * test makes its request, then the test calls Succeed or Fail with that first word, and the
 * callback runs synchronously on the test's thread.
 */
using Mazeguard.Engine;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A backend client whose answers the test gives: every call is recorded by name, and the test then
/// answers the latest call of a kind with success or failure, as the main loop would deliver it.
/// </summary>
sealed class ScriptedBackendClient : IBackendAccountClient, IUserDataClient, IPlayerStatisticsClient, ILeaderboardClient
{
    /// <summary>
    /// Set only by the test: a successful login answer leaves it as it is, so a test that needs a
    /// logged-in client sets it itself.
    /// </summary>
    public bool IsLoggedIn { get; set; }
    public List<string> Calls { get; } = new();
    /// <summary>
    /// Holds one pair of callbacks per kind, so a second call of a kind replaces the first, whose
    /// callbacks can then no longer be reached. Answering does not remove the pair, so one call can
    /// be answered more than once.
    /// </summary>
    readonly Dictionary<string, (Delegate Success, Action<BackendFailure> Error)> _pending = new();

    void Record(string call, Delegate success, Action<BackendFailure> error)
    {
        // With device "d1" and createAccount true the log gets "LoginWithDevice d1 create=True",
        // while the key is just "LoginWithDevice"; the method name must therefore come first,
        // followed by a space.
        Calls.Add(call);
        _pending[call.Split(' ')[0]] = (success, error);
    }

    /// <summary>
    /// The answers must match the success callback in number and type: none for LinkDevice, one for
    /// GetUserData. DynamicInvoke checks this only at run time and wraps an exception thrown by the
    /// callback in a TargetInvocationException. A kind that was never called throws
    /// KeyNotFoundException.
    /// </summary>
    public void Succeed(string kind, params object?[] answer) => _pending[kind].Success.DynamicInvoke(answer);
    public void Fail(string kind, int code, string report = "refused") => _pending[kind].Error(new BackendFailure(code, report));

    public void LoginWithDevice(string deviceId, bool createAccount, Action<BackendLogin> onSuccess, Action<BackendFailure> onError) =>
        Record($"LoginWithDevice {deviceId} create={createAccount}", onSuccess, onError);
    public void LoginWithSocial(string accessToken, Action<BackendLogin> onSuccess, Action<BackendFailure> onError) =>
        Record($"LoginWithSocial {accessToken}", onSuccess, onError);
    public void LinkSocial(string accessToken, bool force, Action onSuccess, Action<BackendFailure> onError) =>
        Record($"LinkSocial {accessToken} force={force}", onSuccess, onError);
    public void UnlinkSocial(Action onSuccess, Action<BackendFailure> onError) => Record("UnlinkSocial", onSuccess, onError);
    public void LinkDevice(string deviceId, bool force, Action onSuccess, Action<BackendFailure> onError) =>
        Record($"LinkDevice {deviceId} force={force}", onSuccess, onError);

    /// <summary>
    /// The user-data calls report errors as plain text, so the wrapper passes on the report alone
    /// and the code given to Fail is dropped.
    /// </summary>
    public void GetUserData(Action<GetUserDataResult> onSuccess, Action<string> onError) =>
        Record("GetUserData", onSuccess, failure => onError(failure.Report));
    public void UpdateUserData(string key, string value, Action onSuccess, Action<string> onError) =>
        Record($"UpdateUserData {key}={value}", onSuccess, failure => onError(failure.Report));
    public void ConfirmServerValues(string delivery, Action onSuccess, Action<string> onError) =>
        Record($"ConfirmServerValues {delivery}", onSuccess, failure => onError(failure.Report));

    public void GetPlayerStatistics(Action<IReadOnlyList<PlayerStatisticValue>> onSuccess, Action<BackendFailure> onError) =>
        Record("GetPlayerStatistics", onSuccess, onError);
    /// <summary>
    /// Statistics are logged as name=value pairs in list order, such as "ExecuteFunction f
    /// a=1,b=2"; an empty list leaves a trailing space after the function name.
    /// </summary>
    public void ExecuteFunction(string functionName, IReadOnlyList<StatisticUpdateValue> parameter, Action<string> onSuccess, Action<BackendFailure> onError) =>
        Record($"ExecuteFunction {functionName} {string.Join(",", parameter.Select(p => p.Name + "=" + p.Value))}", onSuccess, onError);

    public void GetLeaderboard(string statistic, int start, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError) =>
        Record($"GetLeaderboard {statistic} {start} {max}", onSuccess, onError);
    public void GetLeaderboardAroundPlayer(string statistic, int max, Action<IReadOnlyList<LeaderboardEntryValue>> onSuccess, Action<BackendFailure> onError) =>
        Record($"GetLeaderboardAroundPlayer {statistic} {max}", onSuccess, onError);
}
