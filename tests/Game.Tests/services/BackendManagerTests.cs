/*
 * Drives a BackendManager against a scripted client whose answers come by hand: a test calls the
 * manager, then Succeed or Fail with a request's name runs the waiting callback. One client
 * instance serves as account, user data and statistics service, so its Calls list shows the order
 * of requests across all three. Channel raises and changes of the linked flag share the Raises
 * list, so their relative order can be asserted as well. LogIn leaves three requests in Calls,
 * which is why later assertions skip three entries or expect a count of three.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.services;

public class BackendManagerTests
{
    readonly ScriptedBackendClient _client = new();
    readonly FakeSocialClient _social = new();
    readonly ChannelRecorder _raised = new();
    readonly SharedBool _linked = new() { name = "_social_is_linked" };
    readonly SharedStringAdvanced _backendId = new();
    readonly SharedPlayerStatisticResult _statistics = new();
    readonly BackendManager _manager;
    /// <summary>
    /// Holds what the tests' own callbacks note, apart from the channel raises, so an exact
    /// comparison sees nothing else.
    /// </summary>
    readonly List<string> _order = new();

    public BackendManagerTests()
    {
        // Application keeps static state, so it is reset before the scene object is made; state
        // left by an earlier test could otherwise reach this manager.
        Application.Reset();
        _manager = new SceneObject("Backend").AddComponent<BackendManager>();
        _manager.Account = _client;
        _manager.UserData = _client;
        _manager.Statistics = _client;
        _manager.Social = _social;
        // A fixed identifier lets the tests spell out whole request strings and search the log for
        // it.
        _manager.DeviceId = () => "device-7";
        _manager._social_is_linked = _linked;
        _manager._backend_id = _backendId;
        _manager._player_statistics = _statistics;
        _manager._send_loaded_user_data = _raised.Data("_send_loaded_user_data");
        _manager._send_loaded_user_server_side_data = _raised.Data("_send_loaded_user_server_side_data");
        _manager._show_cloud_save_overwrite_confirmation_panel = _raised.Event("_show_overwrite");
        _manager._force_download_cloud_save_data = _raised.Event("_force_download");
        _manager._logout_of_social = _raised.Event("_logout_of_social");
        // Writing flag changes into the channel list is what makes "flag before download" or
        // "logout before flag" checkable. An assertion on the whole list must therefore account
        // for a flag change made by LogIn.
        _linked.OnValueChanged = value => _raised.Raises.Add("linked=" + value);
    }

    /// <summary>
    /// Completes a device login as player P1. The flag is raised before the answer is delivered
    /// because the success path goes on to send requests, and the manager drops requests such as
    /// GetUserStatistics while logged out.
    /// </summary>
    void LogIn(bool socialLinked = false)
    {
        _manager.Login();
        _client.IsLoggedIn = true;
        _client.Succeed("LoginWithDevice", new BackendLogin("P1", false, socialLinked, ""));
    }

    [Fact]
    public void A_login_reads_records_and_statistics_and_then_names_the_player()
    {
        // Starts as true so that a login reporting no social link has to turn it off; starting
        // from false would prove nothing.
        _linked.Value = true;
        // Notes how many requests were already sent when the identifier changes. Three means the
        // login, the records read and the statistics read all went out before the player was
        // named, though the two reads are still unanswered.
        _backendId.OnValueChanged = () => _order.Add("id after " + _client.Calls.Count + " calls");
        using var log = Log.Capture();
        LogIn(socialLinked: false);

        Assert.Equal(new[] { "LoginWithDevice device-7 create=True", "GetUserData", "GetPlayerStatistics" }, _client.Calls);
        Assert.False(_linked.Value);
        Assert.Equal("P1", _backendId.Value);
        Assert.Equal(new[] { "id after 3 calls" }, _order);
        Assert.Contains("[Backend] Successful Login for P1", log.Messages);
        // The identifier is part of the login request but must stay out of the log.
        Assert.DoesNotContain(log.Messages, m => m.Contains("device-7"));
    }

    [Fact]
    public void A_failed_login_runs_the_failure_callback_only()
    {
        // Both callbacks write to one list, so a single "failure" entry also proves that success
        // did not run.
        _manager.OnLoginFailure = () => _order.Add("failure");
        _manager.OnLoginSuccess = () => _order.Add("success");
        using var log = Log.Capture();
        _manager.Login();
        _client.Fail("LoginWithDevice", 0, "no answer within 10 s");
        Assert.Equal(new[] { "failure" }, _order);
        Assert.Equal(new[] { "[Backend] Error while Logging In", "no answer within 10 s" }, log.Messages);
    }

    [Fact]
    public void Records_with_a_dictionary_are_announced_and_without_one_count_as_an_error()
    {
        _manager.OnDataReceivedError = () => _order.Add("error");
        _manager.OnDataReceivedSuccess = () => _order.Add("success");
        LogIn();
        _client.Succeed("GetUserData", new GetUserDataResult { Data = new() });
        // Answers the same request a second time. An empty dictionary counts as received, a null
        // one as an error, and only the first of the two raises the channel.
        _client.Succeed("GetUserData", new GetUserDataResult { Data = null });
        Assert.Equal(new[] { "success", "error" }, _order);
        Assert.Single(_raised.Raises, r => r.StartsWith("_send_loaded_user_data:"));
    }

    [Fact]
    public void A_taken_delivery_is_confirmed_only_while_logged_in()
    {
        _manager.ConfirmServerValues("d-1");
        Assert.Empty(_client.Calls);

        LogIn();
        _manager.ConfirmServerValues("d-1");
        // Null and empty delivery identifiers are dropped even while logged in, so only the first
        // of these three calls leaves a request.
        _manager.ConfirmServerValues(null);
        _manager.ConfirmServerValues("");
        Assert.Equal(new[] { "ConfirmServerValues d-1" }, _client.Calls.Skip(3));
    }

    [Fact]
    public void Saves_are_sent_one_record_each_and_only_while_logged_in()
    {
        var pair = new TypeTypePair<string, string>("world_1", "{}");
        _manager.UpdateUserData(pair);
        Assert.Empty(_client.Calls);

        LogIn();
        _manager.UpdateUserData(pair);
        _manager.UpdateUserData(new TypeTypePair<string, string>("server_side", "{\"a\":\"1\"}"));
        // An argument that is not a string pair is ignored without an exception and without a
        // request.
        _manager.UpdateUserData("not a pair");
        Assert.Equal(new[] { "UpdateUserData world_1={}", "UpdateUserData server_side={\"a\":\"1\"}" }, _client.Calls.Skip(3));
    }

    [Fact]
    public void Statistics_are_requested_only_while_logged_in_and_kept_when_they_arrive()
    {
        _manager.GetUserStatistics();
        Assert.Empty(_client.Calls);
        LogIn();
        var answer = new List<PlayerStatisticValue> { new("world_1_score", 5, 1) };
        _client.Succeed("GetPlayerStatistics", (IReadOnlyList<PlayerStatisticValue>)answer);
        // Compares references: the shared value must hold the very list the client delivered.
        Assert.Same(answer, _statistics.Value);
    }

    /// <summary>
    /// The overwrite panel is offered for one failure code alone; the other two codes raise
    /// nothing. In each case the linked flag stays false, because the link did not happen.
    /// </summary>
    [Theory]
    [InlineData(BackendFailure.LinkedToAnotherAccount, 1)]
    [InlineData(1011, 0)]
    [InlineData(0, 0)]
    public void Only_an_account_taken_by_another_offers_the_overwrite_choice(int code, int offers)
    {
        LogIn();
        _social.AccessToken = "tok";
        _manager.LinkSocialAccount(null);
        _client.Fail("LinkSocial", code);
        Assert.Equal(offers, _raised.Raises.Count(r => r == "_show_overwrite"));
        Assert.False(_linked.Value);
    }

    [Fact]
    public void Keeping_this_devices_progress_forces_the_link()
    {
        LogIn();
        _social.AccessToken = "tok";
        _manager.LinkDeviceToExistingSocialAccountAndOverwriteCloudData();
        _client.Succeed("LinkSocial");
        // The force=True part separates this from a plain link attempt.
        Assert.Equal("LinkSocial tok force=True", _client.Calls.Last());
        Assert.True(_linked.Value);
    }

    [Fact]
    public void Keeping_the_social_accounts_progress_moves_the_device_there_and_forces_a_download()
    {
        LogIn();
        _social.AccessToken = "tok";
        _manager.LinkDeviceToExistingSocialAccountAndOverwriteLocalData();
        // The two answers must come in this order: the device link is requested after the social
        // login has succeeded, and it is forced so that the device leaves the account it was on.
        _client.Succeed("LoginWithSocial", new BackendLogin("P2", false, true, "Ada"));
        _client.Succeed("LinkDevice");
        Assert.Equal(new[] { "LoginWithSocial tok", "LinkDevice device-7 force=True" }, _client.Calls.Skip(3));
        // LogIn adds no entry here because the flag was already false. The flag must be true
        // before the download is forced.
        Assert.Equal(new[] { "linked=True", "_force_download" }, _raised.Raises);
    }

    [Fact]
    public void An_unlink_logs_out_of_the_social_service_before_the_flag_turns_false()
    {
        LogIn(socialLinked: true);
        // The login reported a link and so added "linked=True"; clearing leaves only what the
        // unlink raises.
        _raised.Raises.Clear();
        _social.AccessToken = "tok";
        _manager.UnlinkSocialAccount();
        _client.Succeed("UnlinkSocial");
        Assert.Equal(new[] { "_logout_of_social", "linked=False" }, _raised.Raises);
    }

    [Fact]
    public void Without_a_social_token_no_link_request_is_sent()
    {
        LogIn();
        _manager.LinkSocialAccount(null);
        _manager.LinkDeviceToExistingSocialAccountAndOverwriteCloudData();
        _manager.LinkDeviceToExistingSocialAccountAndOverwriteLocalData();
        _manager.UnlinkSocialAccount();
        // The three requests are those of LogIn. No access token was set, so none of the four
        // social calls adds one.
        Assert.Equal(3, _client.Calls.Count);
    }

    [Fact]
    public void The_resume_refresh_is_skipped_while_logged_out()
    {
        _manager.DownloadServerSideData();
        Assert.Empty(_client.Calls);
        LogIn();
        _manager.DownloadServerSideData();
        _client.Succeed("GetUserData", new GetUserDataResult { Data = new() });
        // Login sends GetUserData too, so the request name alone cannot identify the refresh; the
        // raise on the server-side channel does.
        Assert.Single(_raised.Raises, r => r.StartsWith("_send_loaded_user_server_side_data:"));
    }
}
