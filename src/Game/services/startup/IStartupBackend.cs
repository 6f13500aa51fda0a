using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// What start-up asks of the backend account: log in and read every record of the player, and
/// fetch the records again after a resume. Exactly one of the two callbacks answers a login, on
/// the main loop.
/// </summary>
public interface IStartupBackend
{
    bool IsLoggedIn { get; }

    void Login(Action<GetUserDataResult> on_records, Action<string> on_failure);

    /// <summary>Asks for the records only while logged in; sends nothing otherwise.</summary>
    void DownloadServerSideData(Action<GetUserDataResult> on_records);
}
