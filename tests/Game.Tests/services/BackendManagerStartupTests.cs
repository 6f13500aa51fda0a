/*
 * Runs the start-up adapter over a real backend manager whose account, user data and statistics
 * services are all one scripted client. A call stays open until the test ends it by name with
 * Succeed or Fail, so each test sets the order of events. A login goes through LoginWithDevice and
 * then GetUserData, and either callback adds a line to the answers list.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.services;

/// <summary>Start-up's backend over the backend manager: exactly one answer per login, and nothing owed to start-up after it.</summary>
public class BackendManagerStartupTests
{
    readonly ScriptedBackendClient _client = new();
    readonly BackendManager _manager;
    readonly BackendManagerStartup _startup;
    readonly List<string> _answers = new();

    public BackendManagerStartupTests()
    {
        // Clears the static application state left by earlier tests, so it comes before the scene
        // object is created.
        Application.Reset();
        _manager = new SceneObject("BackendManager").AddComponent<BackendManager>();
        _manager.Account = _client;
        _manager.UserData = _client;
        _manager.Statistics = _client;
        _manager.DeviceId = () => "device-1";
        _manager._send_loaded_user_data = new GameEventData { name = "_send_loaded_user_data" };
        _manager._send_loaded_user_server_side_data = new GameEventData { name = "_send_loaded_user_server_side_data" };
        _startup = new BackendManagerStartup(_manager);
    }

    void LogIn() => _startup.Login(records => _answers.Add("records " + string.Join(",", records.Data!.Keys)), reason => _answers.Add("failed: " + reason));

    void LoginSucceeds()
    {
        // The flag is set first so that the client already counts as logged in when the success
        // callback goes on to read the records.
        _client.IsLoggedIn = true;
        _client.Succeed("LoginWithDevice", new BackendLogin("P1", false, false, ""));
    }

    static GetUserDataResult Records(params string[] keys) => new() { Data = keys.ToDictionary(k => k, _ => new UserDataRecord { Value = "{}" }) };

    /// <summary>
    /// A result without a data dictionary is a failure, while an empty dictionary is a valid answer
    /// with no keys, which gives "records " with nothing after it.
    /// </summary>
    public static TheoryData<string, string> Answers => new()
    {
        { "login refused", "failed: the device login failed" },
        { "records refused", "failed: the records could not be read" },
        { "records without data", "failed: the records could not be read" },
        { "records", "records data_persistent,world_1" },
        { "no records yet", "records " },
    };

    [Theory]
    [MemberData(nameof(Answers))]
    public void A_login_gets_exactly_one_answer(string @case, string expected)
    {
        LogIn();
        if (@case == "login refused") _client.Fail("LoginWithDevice", 0);
        else
        {
            LoginSucceeds();
            if (@case == "records refused") _client.Fail("GetUserData", 0);
            else if (@case == "records without data") _client.Succeed("GetUserData", new GetUserDataResult());
            else _client.Succeed("GetUserData", @case == "records" ? Records("data_persistent", "world_1") : Records());
        }
        // Comparing the whole list also catches a second answer to the same login.
        Assert.Equal(new[] { expected }, _answers);
        Assert.Equal("LoginWithDevice device-1 create=True", _client.Calls[0]);
    }

    [Fact]
    public void After_start_up_a_failed_record_read_is_nothing_start_up_answers()
    {
        LogIn();
        LoginSucceeds();
        _client.Succeed("GetUserData", Records("world_1"));
        var refreshed = new List<GetUserDataResult>();
        // The refresh uses the same GetUserData call as the login did, so its failure could be
        // mistaken for a failed login. It must reach neither the login's callbacks nor the refresh
        // callback.
        _startup.DownloadServerSideData(refreshed.Add);
        _client.Fail("GetUserData", 0);
        _startup.DownloadServerSideData(refreshed.Add);
        _client.Succeed("GetUserData", Records("data_server_side"));

        Assert.Equal(new[] { "records world_1" }, _answers);
        Assert.Equal("data_server_side", Assert.Single(refreshed).Data!.Keys.Single());
    }

    [Fact]
    public void Resuming_while_logged_out_sends_nothing()
    {
        LogIn();
        _client.Fail("LoginWithDevice", 0);
        // The refused login is already in the call list, so the count is taken here and must stay
        // the same after the download request.
        int before = _client.Calls.Count;
        _startup.DownloadServerSideData(_ => _answers.Add("refreshed"));
        Assert.Equal(before, _client.Calls.Count);
        Assert.False(_startup.IsLoggedIn);
    }
}
