/*
 * Plays the backend's side of a delivery: Delivered builds the record, the manager takes it
 * through Load or RefreshCloudSaveData, and a listener notes each confirmation it asks for. World
 * 2 is not the world in play, so its grants go straight to its file and its gems show whether a
 * delivery was paid. Each test then repeats a delivery, blocks the server-written file or
 * restarts, and checks gems and confirmations together.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.persistence;

/// <summary>
/// The backend keeps a delivery of server values until the game confirms it: the game asks for the
/// confirmation once the delivery is in the server-written file, and takes a delivery it already
/// holds (its confirmation lost) only once.
/// </summary>
public class ServerValuesConfirmationTests : IDisposable
{
    readonly UserDataFixture _f = new();
    /// <summary>
    /// Kept across restarts, so after one the tests look at the last entry or count on none having
    /// been added before.
    /// </summary>
    readonly List<(string Delivery, string? DeliveryInFile)> _confirmations = new();

    public ServerValuesConfirmationTests() => ListenForConfirmations();

    public void Dispose() => _f.Dispose();

    UserDataManager Manager => _f.Manager;

    /// <summary>Each confirmation asked for, with the delivery the server-written file held at that moment.</summary>
    void ListenForConfirmations()
    {
        var holder = new SceneObject("confirmations");
        GameEventData.CreateComponent(holder, _f.ServerValuesTaken, payload =>
            _confirmations.Add(((string)payload!, _f.FileExists("kq_data_server_side.json")
                ? _f.ReadSaved<UserDataServerSide>("kq_data_server_side.json").delivery_taken.Value
                : null)));
    }

    /// <summary>
    /// The listener is registered again for the new start, while the list of confirmations goes on
    /// growing.
    /// </summary>
    void Restart()
    {
        _f.Restart();
        ListenForConfirmations();
    }

    /// <summary>
    /// The record's value is a JSON object whose members are all texts, named with the record's key
    /// as prefix; grants is therefore JSON inside a text. The download flag is "true" in each
    /// delivery built here.
    /// </summary>
    static GetUserDataResult Delivered(string delivery, string grants, int version = 3) => new()
    {
        Data = new()
        {
            ["data_server_side"] = new UserDataRecord
            {
                Value = Json.Serialize(new Dictionary<string, string>
                {
                    ["data_server_side_Save Version"] = version.ToString(),
                    ["data_server_side_Data Download Required"] = "true",
                    ["data_server_side_Delivery"] = delivery,
                    ["data_server_side_doubles"] = grants,
                    ["data_server_side_bools"] = "{}",
                }),
            },
        },
    };

    void WriteWorld2(double gems)
    {
        // The round trip through JSON makes a separate object, so the gems go into the file
        // without changing the fixture's own data set.
        var world = Json.Deserialize<UserDataWorld>(Json.Serialize(_f.World(2).data))!;
        world.doubles.Value["gems"] = gems;
        world.Save_Version.Value = 1;
        new Loader("kq", "world_2").Save(world, false);
    }

    /// <summary>
    /// Read from the file each time, so it shows what a restart would find and not what memory
    /// holds.
    /// </summary>
    double World2Gems => _f.ReadSaved<UserDataWorld>("kq_world_2.json").doubles.Value["gems"];

    /// <summary>
    /// A folder under the file's name makes writing that file fail. The file has to go first, as a
    /// folder cannot be created over it.
    /// </summary>
    void BlockServerSideFile()
    {
        if (_f.FileExists("kq_data_server_side.json")) File.Delete(_f.PathOf("kq_data_server_side.json"));
        Directory.CreateDirectory(_f.PathOf("kq_data_server_side.json"));
    }

    [Fact]
    public void A_delivery_is_confirmed_once_written_and_the_same_delivery_again_is_not_paid_twice()
    {
        WriteWorld2(gems: 10);
        Manager.Load(false, false, Delivered("d-1", "{\"world_2_prestige_gems_to_grant\":30.0,\"boost_gems_to_grant\":2.0}"), false, false);

        // 10 + 30 = 40, and the boost grant of 2 lands in the account-wide premium gems.
        Assert.Equal(40, World2Gems);
        Assert.Equal(2, _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Value["premium_gems"]);
        Assert.Equal(new[] { ("d-1", (string?)"d-1") }, _confirmations);

        // The confirmation never reached the backend, which hands the same delivery out at the next start.
        Restart();
        Manager.Load(false, false, Delivered("d-1", "{\"world_2_prestige_gems_to_grant\":30.0,\"boost_gems_to_grant\":2.0}"), false, false);
        Assert.Equal(40, World2Gems);
        Assert.Equal(2, _f.ReadSaved<UserDataPersistent>("kq_data_persistent.json").doubles.Value["premium_gems"]);
        // Nothing is paid this time, yet the confirmation is asked for again; without it the
        // backend would go on handing out d-1.
        Assert.Equal("d-1", _confirmations.Last().Delivery);

        Restart();
        Manager.Load(false, false, Delivered("d-2", "{\"world_2_prestige_gems_to_grant\":5.0}", version: 4), false, false);
        // A new delivery id is paid on top: 40 + 5 = 45.
        Assert.Equal(45, World2Gems);
        Assert.Equal(("d-2", (string?)"d-2"), _confirmations.Last());
    }

    [Fact]
    public void A_delivery_whose_file_cannot_be_written_is_not_confirmed_and_is_taken_at_a_later_start()
    {
        WriteWorld2(gems: 10);
        BlockServerSideFile();
        Manager.Load(false, false, Delivered("d-1", "{\"world_2_prestige_gems_to_grant\":30.0}"), false, false);
        Assert.Empty(_confirmations);
        Assert.Equal(10, World2Gems);
        // Memory must not note the delivery as taken either, or the later start could skip a grant
        // that was never paid.
        Assert.Equal("", _f.ServerSide.data.delivery_taken.Value);

        Directory.Delete(_f.PathOf("kq_data_server_side.json"));
        Restart();
        Manager.Load(false, false, Delivered("d-1", "{\"world_2_prestige_gems_to_grant\":30.0}"), false, false);
        Assert.Equal(40, World2Gems);
        Assert.Equal(new[] { ("d-1", (string?)"d-1") }, _confirmations);
    }

    [Fact]
    public void A_delivery_fetched_after_a_resume_is_confirmed_once_written()
    {
        WriteWorld2(gems: 10);
        // The first load has to come before the refresh, which the manager ignores until then.
        Manager.Load(false, false, null, false, false);
        var refreshed = new List<bool>();
        GameEventListener.CreateComponent(new SceneObject("refresh"), _f.ServerSideDataRefreshed, _ => refreshed.Add(true));

        Manager.RefreshCloudSaveData(Delivered("d-7", "{\"world_2_prestige_gems_to_grant\":30.0,\"world_1_prestige_gems_to_grant\":4.0}"));
        Assert.Equal(40, World2Gems);
        Assert.Equal(new[] { ("d-7", (string?)"d-7") }, _confirmations);
        // The world in play's grant is the wallet's to credit; the file keeps it until then.
        Assert.Equal(4, _f.ReadSaved<UserDataServerSide>("kq_data_server_side.json").doubles.Value["world_1_prestige_gems_to_grant"]);
        Assert.Single(refreshed);

        Manager.RefreshCloudSaveData(Delivered("d-7", "{\"world_2_prestige_gems_to_grant\":30.0,\"world_1_prestige_gems_to_grant\":4.0}"));
        Assert.Equal(40, World2Gems);
        // The repeat is confirmed a second time but neither paid nor announced, so a listener
        // crediting the world in play is not called twice for one delivery.
        Assert.Equal(2, _confirmations.Count);
        Assert.Single(refreshed);
    }
}
