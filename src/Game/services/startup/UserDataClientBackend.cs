using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// Start-up's backend over the plain user-data client: the login is the read of the records, so
/// a client that cannot read them (the offline client) fails the login.
/// </summary>
public sealed class UserDataClientBackend : IStartupBackend
{
    readonly IUserDataClient _client;

    public UserDataClientBackend(IUserDataClient client) => _client = client;

    public bool IsLoggedIn => _client.IsLoggedIn;

    public void Login(Action<GetUserDataResult> on_records, Action<string> on_failure) =>
        _client.GetUserData(
            result =>
            {
                if (result?.Data == null) on_failure("the records carry no data");
                else on_records(result);
            },
            on_failure);

    public void DownloadServerSideData(Action<GetUserDataResult> on_records)
    {
        if (!_client.IsLoggedIn) return;
        _client.GetUserData(on_records, error => Log.Warning("[Backend] The records could not be fetched again: " + error));
    }
}
