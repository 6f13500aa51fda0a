using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A backend for start-up that answers as scripted: records, a failure, or nothing at all (the
/// answer can then be given late by hand). Answers arrive on the main loop, as the real client's do.
/// </summary>
sealed class ScriptedStartupBackend : IStartupBackend
{
    public enum Answer { Records, Failure, Hang }

    public Answer Script = Answer.Failure;
    public GetUserDataResult Records = new() { Data = new() };
    public bool IsLoggedIn { get; set; }
    public int Logins;
    public int Downloads;
    public Action<GetUserDataResult>? HeldRecords;
    public Action<string>? HeldFailure;

    public void Login(Action<GetUserDataResult> on_records, Action<string> on_failure)
    {
        Logins++;
        HeldRecords = on_records;
        HeldFailure = on_failure;
        if (Script == Answer.Records) Application.Post(() => on_records(Records));
        else if (Script == Answer.Failure) Application.Post(() => on_failure("scripted failure"));
    }

    public void DownloadServerSideData(Action<GetUserDataResult> on_records)
    {
        if (!IsLoggedIn) return;
        Downloads++;
        Application.Post(() => on_records(Records));
    }
}
