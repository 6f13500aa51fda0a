/*
 * Assembles the online services at start-up and joins them through shared event assets. Build
 * returns an offline backend at once when there is no address. Otherwise it creates the backend,
 * social and review managers, lets the connection wire the first two and the leaderboards, and
 * then adds listeners that turn raised events into method calls. The corner buttons raise some of
 * the same events, so a press travels from button to event to listener to manager.
 * BuildBackendManager has to run first, since the listeners read the channels it assigns.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;
using Mazeguard.Services.Backend;
using Mazeguard.Services.Review;
using Mazeguard.User.Data;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Scenes;

/// <summary>
/// The start-up scene's online side over one backend address: the connection, the backend manager
/// (device login, records, statistics, uploads, social links), the social manager, the
/// leaderboards and the review prompt, wired to their channels, with the corner buttons.
/// </summary>
public static class StartupOnline
{
    public const string UnlinkQuestion = "Unlink your profile from this game? Your progress stays on this device.";
    public const string OverwriteQuestion = "This profile already holds progress from another device. Which progress do you keep?";
    public const string KeepProfileProgress = "Keep the profile's progress";
    public const string KeepDeviceProgress = "Keep this device's progress";

    /// <summary>
    /// Looks up an asset by name. Event wiring depends on the names: whoever raises a channel and
    /// whoever listens must ask for the same one.
    /// </summary>
    static T Asset<T>(string name) where T : DataAsset => AssetDatabase.Get<T>(name);

    /// <summary>Start-up's backend; without an address the offline client, so start-up loads locally.</summary>
    public static IStartupBackend Build(SceneObject app, Uri? address, AppManager startup)
    {
        // Returning here skips everything below, so offline play has no online canvas, corner
        // buttons or content download.
        if (address == null)
        {
            Log.Info("[App] No backend address: playing from the save files alone");
            return new UserDataClientBackend(new OfflineUserDataClient());
        }
        var canvas = UIFactory.Canvas("Online Canvas", sortOrder: 20);
        // The canvas transform is handed over as a function, read when the connection asks for it.
        var connection = new BackendConnection(address, () => canvas.Transform);
        app.AddComponent<BackendConnectionOwner>().Connection = connection;

        var backend = BuildBackendManager();
        var social = new SceneObject("SocialManager").AddComponent<SocialManager>();
        social._send_social_login_result = Asset<GameEventData>("_send_social_login_result");
        social._social_login_status_changed = Asset<GameEvent>("_social_login_status_changed");
        var leaderboards = Asset<LeaderboardManager>("Leaderboard Manager");
        leaderboards._shared_run_stat_sheet = new RunStatSheetScoreSource(Asset<SharedRunStatSheet>("shared_run_stat_sheet"));
        // Wiring comes after the three objects exist and before the listeners below can call into
        // them.
        connection.Wire(backend, leaderboards, social);

        BuildDataDownloader(address);

        var review = new SceneObject("ReviewManager").AddComponent<ReviewManager>();
        // A factory, so a review client is made on demand and shows its dialog on this canvas.
        review.ClientFactory = () => new ReviewDialogClient(canvas.Transform);

        var on = backend.SceneObject;
        var userData = Asset<UserDataManager>("UserDataManager");
        // The listeners live on the backend manager's own object. Here a saved record is forwarded
        // for upload; the manager drops it when not logged in.
        GameEventData.CreateComponent(on, userData._send_cloud_save_data!, backend.UpdateUserData);
        GameEventData.CreateComponent(on, userData._server_values_taken!, backend.ConfirmServerValues);
        // A social login result leads to an unforced link. If the backend answers that the profile
        // belongs to another account, the manager raises the event that opens the overwrite
        // question below.
        GameEventData.CreateComponent(on, social._send_social_login_result, backend.LinkSocialAccount);
        GameEventListener.CreateComponent(on, Asset<GameEvent>("_get_user_statistics"), _ => backend.GetUserStatistics());
        GameEventListener.CreateComponent(on, Asset<GameEvent>("_link_social_account"), _ => social.Login());
        // Raised by the backend manager after a successful unlink, so the social service is logged
        // out only once the backend has let go of the link.
        GameEventListener.CreateComponent(on, backend._logout_of_social!, _ => social.Logout());
        // Last step of keeping the profile's progress: after the device has been linked to that
        // account, start-up loads its save over the local one.
        GameEventListener.CreateComponent(on, backend._force_download_cloud_save_data!, _ => startup.LoadCloudSaveDataAndForceOverwrite());
        // The warning stands between the event and the unlink; "Cancel" has an empty action
        // because the dialog closes itself.
        GameEventListener.CreateComponent(on, Asset<GameEvent>("_show_unlink_warning"), _ =>
            ChoiceDialog.Show(canvas.Transform, "Unlink Warning", UnlinkQuestion, ("Unlink", backend.UnlinkSocialAccount), ("Cancel", () => { })));
        // Keeping the profile's progress logs in to its account and moves this device there.
        // Keeping the device's progress repeats the link with force, which moves the social
        // account here instead.
        GameEventListener.CreateComponent(on, backend._show_cloud_save_overwrite_confirmation_panel!, _ =>
            ChoiceDialog.Show(canvas.Transform, "Overwrite Confirmation", OverwriteQuestion,
                (KeepProfileProgress, backend.LinkDeviceToExistingSocialAccountAndOverwriteLocalData),
                (KeepDeviceProgress, backend.LinkDeviceToExistingSocialAccountAndOverwriteCloudData)));

        OnlineCorner.Build(canvas, leaderboards, backend._backend_id!, backend._social_is_linked!,
            Asset<GameEvent>("_link_social_account"), Asset<GameEvent>("_show_unlink_warning"), review);
        // Start-up sees the backend manager through this adapter, just as it sees the offline
        // client through its own.
        return new BackendManagerStartup(backend);
    }

    /// <summary>The path of the content list on the game's backend, which serves the remote content folder.</summary>
    public const string ContentListPath = "v1/content/files.json";

    /// <summary>Brings the remote content files in the data folder up to date from the backend, once per start.</summary>
    static DataDownloader BuildDataDownloader(Uri address)
    {
        var downloader = new SceneObject("DataDownloader").AddComponent<DataDownloader>();
        // The list path is relative, so the end of the address matters: a base path of "/api/"
        // gives "/api/v1/content/files.json", while "/api" loses its last segment and gives
        // "/v1/content/files.json".
        downloader.log_url = new Uri(address, ContentListPath).ToString();
        downloader.log_file_name = "remote_content_list";
        downloader._base_file_path = Asset<SharedString>("remote_content_folder");
        // The outcome is reported through these channels; Build does not use the returned
        // downloader.
        downloader._data_download_succeeded = Asset<GameEvent>("_data_download_succeeded");
        downloader._data_download_failed = Asset<GameEvent>("_data_download_failed");
        downloader._new_data_available = Asset<GameEvent>("_new_data_available");
        return downloader;
    }

    /// <summary>
    /// Creates the manager and assigns its channels and shared values. The account, data and
    /// statistics clients are not set here; until they are, its requests do nothing.
    /// </summary>
    static BackendManager BuildBackendManager()
    {
        var backend = new SceneObject("BackendManager").AddComponent<BackendManager>();
        backend._send_loaded_user_data = Asset<GameEventData>("_send_loaded_user_data");
        backend._send_loaded_user_server_side_data = Asset<GameEventData>("_send_loaded_user_server_side_data");
        backend._backend_id = Asset<SharedStringAdvanced>("_backend_id");
        backend._show_cloud_save_overwrite_confirmation_panel = Asset<GameEvent>("_show_cloud_save_overwrite_confirmation_panel");
        backend._force_download_cloud_save_data = Asset<GameEvent>("_force_download_cloud_save_data");
        backend._logout_of_social = Asset<GameEvent>("_logout_of_social");
        backend._social_is_linked = Asset<SharedBool>("_social_is_linked");
        backend._player_statistics = Asset<SharedPlayerStatisticResult>("_player_statistics");
        return backend;
    }
}
