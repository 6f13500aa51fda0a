/*
 * Starts, quits and restarts the game with the fixture's backend to check what survives between
 * runs and devices. A data folder stands for a device: a new folder is a new device, and copying
 * the device identifier file carries the identity over without the save files. The usual path is
 * Start, PlayTo to set recognisable progress, Quit to store it, then a second Start whose values
 * are compared. Later answers, such as grants and sign-ins, are awaited with RunUntil because they
 * arrive while frames run.
 */
using System.Net;
using System.Net.Http.Json;
using System.Net.Sockets;
using Mazeguard.Backend;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Generic;
using Mazeguard.Services.Account;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.services;

/// <summary>
/// The whole game's start-up on the cloud path against the real backend on loopback: records
/// uploaded on quit come back to another data folder logged in as the same player, grants reach a
/// resumed game once, and a backend that cannot be reached leaves the game to its save files.
/// </summary>
public sealed class OnlineStartupTests : IDisposable
{
    readonly OnlineGameFixture _online = new();
    readonly List<string> _folders = new();

    Uri Backend => new(_online.Server.Url);

    /// <summary>
    /// Folders go through here so that Dispose can delete them; one made directly with
    /// NewDataFolder would be left behind.
    /// </summary>
    string Folder()
    {
        var folder = OnlineGameFixture.NewDataFolder();
        _folders.Add(folder);
        return folder;
    }

    /// <summary>
    /// Looked up at each use and not kept in a field, so a read after a restart gets the asset
    /// registered at that time.
    /// </summary>
    static Currency Gold => AssetDatabase.Get<Currency>("gold");
    static SharedInt WaveIndex => AssetDatabase.Get<SharedInt>("_current_wave_index");

    /// <summary>A run in progress: at wave 0 with nothing built a run starts over with the starting gold.</summary>
    static void PlayTo(double gold, int wave)
    {
        Gold.Set(gold);
        WaveIndex.Value = wave;
    }

    /// <summary>
    /// The fallback of -1 keeps a missing key apart from a stored 0.
    /// </summary>
    static double WorldDouble(string container, string key) =>
        AssetDatabase.Get<UserDataWorldContainer>(container).data.doubles.Get(key, -1);

    public void Dispose()
    {
        _online.Dispose();
        foreach (var folder in _folders) Directory.Delete(folder, recursive: true);
    }

    [Fact]
    public void A_backend_address_given_late_is_asked_for_once_after_the_content_is_in_and_start_up_goes_online()
    {
        // The window's start brings the embedded backend up while the content loads, so the
        // address may be asked for only once the content is in.
        var contentInWhenAsked = new List<bool>();
        // Each call adds an entry, so comparing with a single true proves two things: the address
        // was asked for once, and the gold asset was already there.
        _online.StartWithLateAddress(Folder(), () =>
        {
            contentInWhenAsked.Add(AssetDatabase.TryGet<Currency>("gold", out _));
            return Backend;
        });

        Assert.Equal(new[] { true }, contentInWhenAsked);
        Assert.True(_online.Log.Contains("ReceiveCloudSaveData DataManager.Load"));
        Assert.False(string.IsNullOrEmpty(AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value));
    }

    [Fact]
    public void A_fresh_data_folder_logged_in_as_the_same_player_gets_the_first_ones_progress()
    {
        var first = Folder();
        _online.Start(first, Backend);
        Assert.True(_online.Log.Contains("ReceiveCloudSaveData DataManager.Load"));
        var player = AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value;
        PlayTo(777, 13);
        _online.Quit();

        var second = Folder();
        // Only the identifier is copied. The second folder has no save from the first run, so 777
        // gold and wave 13 can come only from the backend.
        File.Copy(Path.Combine(first, DeviceIdentifier.FileName), Path.Combine(second, DeviceIdentifier.FileName));
        _online.Start(second, Backend);

        Assert.Equal(player, AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value);
        Assert.Equal((777.0, 13), (Gold.Value, WaveIndex.Value));
        // Start-up falls back to local files with this warning, so its absence confirms the cloud
        // path was taken.
        Assert.DoesNotContain(_online.Log.Warnings, w => w.Contains("loading locally"));
        // Trimmed because a trailing line break would keep the search below from matching, and the
        // check that the device id stays out of the log would then pass for nothing.
        var device = File.ReadAllText(Path.Combine(second, DeviceIdentifier.FileName)).Trim();
        Assert.DoesNotContain(_online.Log.Messages, m => m.Contains(device, StringComparison.OrdinalIgnoreCase));
    }

    [Fact]
    public void Another_device_starts_its_own_account_from_the_designer_defaults()
    {
        _online.Start(Folder(), Backend);
        var player = AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value;
        PlayTo(777, 13);
        _online.Quit();

        _online.Start(Folder(), Backend);

        Assert.NotEqual(player, AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value);
        // 40 gold at wave 0 are the defaults; 777 or 13 here would mean that progress had leaked
        // between accounts or between runs in one process.
        Assert.Equal((40.0, 0), (Gold.Value, WaveIndex.Value));
    }

    [Fact]
    public void A_resumed_game_applies_a_grant_for_the_other_world_once()
    {
        _online.Start(Folder(), Backend);
        var player = AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value!;
        // Taken before the grant, so the case does not depend on how many gems a new account
        // starts with.
        double gemsBefore = WorldDouble("world_2_data", "gems");
        Grant(player, "world_2_prestige_gems_to_grant", 50);

        Resume();
        Assert.True(OnlineGameFixture.RunUntil(() => WorldDouble("world_2_data", "gems") == gemsBefore + 50));
        // The pending amount must be present and 0. Were it still 50, the next resume could apply
        // it again.
        Assert.Equal(0, AssetDatabase.Get<UserDataServerSideContainer>("server_side_data").data.doubles.Get("world_2_prestige_gems_to_grant", -1));

        // Without clearing, the waits below would be met at once by lines from the first resume.
        _online.Log.Clear();
        Resume();
        Assert.True(OnlineGameFixture.RunUntil(() => _online.Log.Contains("UserDataServerSide Received")));
        // The result is not asserted: the call only gives the game time to handle the data before
        // the gems are compared again. Applying the grant twice would give gemsBefore + 100.
        OnlineGameFixture.RunUntil(() => _online.Log.Contains("ReceiveServerSideData"));
        Assert.Equal(gemsBefore + 50, WorldDouble("world_2_data", "gems"));
    }

    [Fact]
    public void A_backend_on_a_closed_port_leaves_start_up_to_the_save_files()
    {
        var folder = Folder();
        // A null address runs the game without a backend, so this progress lands in the save files
        // alone.
        _online.Start(folder, null);
        PlayTo(555, 7);
        _online.Quit();

        _online.Start(folder, ClosedPort());

        Assert.Equal((555.0, 7), (Gold.Value, WaveIndex.Value));
        Assert.Contains(_online.Log.Warnings, w => w.Contains("Backend login or records failed") && w.Contains("loading locally"));
        // An unreachable backend is reported as a warning and must not raise errors.
        Assert.Empty(_online.Log.Errors);
    }

    [Fact]
    public void Keeping_the_profiles_progress_on_another_device_reloads_that_accounts_records()
    {
        _online.Start(Folder(), Backend);
        var first = AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value;
        PlayTo(777, 13);
        SignInToProfile();
        // The link has to be confirmed before quitting, or the second device would find no profile
        // to collide with.
        Assert.True(OnlineGameFixture.RunUntil(() => AssetDatabase.Get<SharedBool>("_social_is_linked").Value));
        _online.Quit();

        _online.Start(Folder(), Backend);
        // Confirms the second device is on a fresh account, so the 777 seen later must come from
        // the profile's account.
        Assert.Equal((40.0, 0), (Gold.Value, WaveIndex.Value));
        SignInToProfile();
        // The confirmation appears because the profile already belongs to the first device's
        // account.
        Assert.True(OnlineGameFixture.RunUntil(() => SceneObject.Find("Overwrite Confirmation") != null));
        SceneObject.Find(Scenes.StartupOnline.KeepProfileProgress)!.GetComponent<Engine.UI.Button>()!.Press();

        // Waits for the id and the gold together, since the account can switch before its records
        // are loaded.
        Assert.True(OnlineGameFixture.RunUntil(() => AssetDatabase.Get<SharedStringAdvanced>("_backend_id").Value == first && Gold.Value == 777));
        Assert.Equal(13, WaveIndex.Value);
        Assert.True(AssetDatabase.Get<SharedBool>("_social_is_linked").Value);
    }

    /// <summary>The corner's sign-in button, then the profile dialog filled in and confirmed.</summary>
    static void SignInToProfile()
    {
        // Both devices run this with the same name and password, which is what makes the second
        // sign-in meet the first one's profile. The password has 8 characters, the shortest the
        // dialog accepts.
        SceneObject.Find("Social Login Button")!.GetComponent<Engine.UI.Button>()!.Press();
        Assert.True(OnlineGameFixture.RunUntil(() => SceneObject.Find("Profile Sign-in Dialog") != null));
        var dialog = SceneObject.Find("Profile Sign-in Dialog")!.Transform;
        Field(dialog, "Profile").Text = "Ada";
        Field(dialog, "Password").Text = "secret-1";
        dialog.SceneObject.GetComponentsInChildren<Engine.UI.Button>().Single(b => b.SceneObject.Name == "Sign in").Press();
    }

    static Engine.UI.InputField Field(Transform dialog, string name) => dialog.Find(name)!.SceneObject.GetComponent<Engine.UI.InputField>()!;

    /// <summary>
    /// Acts as the operator from outside the game: it posts straight to the server with the token
    /// read from the fixture's file. The game learns of the amount only when it next asks for its
    /// data.
    /// </summary>
    void Grant(string player, string name, double amount)
    {
        using var http = new HttpClient { BaseAddress = Backend };
        using var request = new HttpRequestMessage(HttpMethod.Post, "/v1/operator/grants")
        {
            Content = JsonContent.Create(new Dictionary<string, object> { ["player_id"] = player, ["name"] = name, ["amount"] = amount }),
        };
        request.Headers.Add(Endpoints.OperatorHeader, File.ReadAllText(_online.OperatorTokenPath).Trim());
        using var answer = http.Send(request);
        // A refused grant fails here, instead of showing up later as a wait that runs out.
        Assert.Equal(HttpStatusCode.OK, answer.StatusCode);
    }

    /// <summary>
    /// Each change of the pause state gets its own frame, so the game sees a pause and then a
    /// return rather than no change at all.
    /// </summary>
    static void Resume()
    {
        Application.SetPaused(true);
        Application.Step(OnlineGameFixture.Frame);
        Application.SetPaused(false);
        Application.Step(OnlineGameFixture.Frame);
    }

    static Uri ClosedPort()
    {
        // Port 0 lets the system pick a free port. The address is built before the using disposes
        // the listener, so by the time the caller has it the port is closed and a connection is
        // refused.
        using var probe = new TcpListener(IPAddress.Loopback, 0);
        probe.Start();
        return new Uri($"http://127.0.0.1:{((IPEndPoint)probe.LocalEndpoint).Port}");
    }
}
