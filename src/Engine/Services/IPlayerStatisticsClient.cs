namespace Mazeguard.Engine;

/// <summary>The backend client's statistics calls and its server-side functions; answers arrive on the main loop.</summary>
public interface IPlayerStatisticsClient
{
    bool IsLoggedIn { get; }

    void GetPlayerStatistics(Action<IReadOnlyList<PlayerStatisticValue>> onSuccess, Action<BackendFailure> onError);

    /// <summary>Runs a server-side function with a list of statistic updates; success carries the function's returned value as text.</summary>
    void ExecuteFunction(string functionName, IReadOnlyList<StatisticUpdateValue> parameter, Action<string> onSuccess, Action<BackendFailure> onError);
}
