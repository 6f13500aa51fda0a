/*
 * Gives each test its own save-data world: a temporary directory, a hand-driven clock and an asset
 * database filled from the JSON at the end of the class. The constructor clears the static state,
 * points AppFiles and Time at the test's own directory and clock, then loads the designer data.
 * Restart repeats only the in-memory part, so files saved before it are found again afterwards.
 * The asset properties look things up by name, while ReadPlain, ReadSaved and WriteScrambled go
 * straight to the files. Since the state behind all this is static, Dispose has to put it back
 * before another test uses it.
 */
using Mazeguard.Engine;
using Mazeguard.SimpleXOREncryption;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// Designer data for the three data sets, the manager and the build switches that hold the
/// scramble key, loaded the way the game loads its assets, in a fresh data directory with a fixed clock.
/// </summary>
public sealed class UserDataFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 26, 6, 0, 0, DateTimeKind.Utc);

    /// <summary>
    /// System.IO.Directory is spelled out because the field named Directory hides it inside this
    /// class. Field initialisers run before the constructor body, so the folder exists by the time
    /// AppFiles is pointed at it.
    /// </summary>
    public readonly string Directory = System.IO.Directory.CreateTempSubdirectory("mazeguard-persist-").FullName;
    public readonly ManualClock Clock = new(Start);

    public UserDataFixture()
    {
        Application.Reset();
        AssetDatabase.Clear();
        EncryptorDecryptor.ResetForTests();
        // The directory and clock are set before the designer data is loaded, so anything that
        // reads them from then on sees the test's values.
        AppFiles.DataDirectory = Directory;
        Time.Clock = Clock;
        LoadDesignerData();
    }

    /// <summary>A fresh start of the game on the same data directory: new designer copies, no state kept in memory.</summary>
    public void Restart()
    {
        // Unlike the constructor, this leaves EncryptorDecryptor, the data directory and the clock
        // alone; only then can the reloaded game read what it saved earlier.
        Application.Reset();
        AssetDatabase.Clear();
        LoadDesignerData();
    }

    static void LoadDesignerData()
    {
        // The assembly is registered first because the $type names in the JSON refer to its
        // classes.
        AssetDatabase.RegisterAssembly(typeof(UserDataManager).Assembly);
        AssetDatabase.LoadTexts(new[] { ("user_data.json", DesignerJson) });
    }

    /// <summary>
    /// Looked up on each read and not kept in a field, so after Restart it gives the newly loaded
    /// manager. A reference that a test took before Restart still points at the old one.
    /// </summary>
    public UserDataManager Manager => AssetDatabase.Get<UserDataManager>("UserDataManager");
    public UserDataPersistentContainer Persistent => AssetDatabase.Get<UserDataPersistentContainer>("persistent_data");
    public UserDataServerSideContainer ServerSide => AssetDatabase.Get<UserDataServerSideContainer>("server_side_data");
    /// <summary>
    /// DesignerJson defines worlds 1 and 2 only, so n = 2 asks for "world_2_data" and a higher
    /// number names an asset that was not loaded.
    /// </summary>
    public UserDataWorldContainer World(int n) => AssetDatabase.Get<UserDataWorldContainer>($"world_{n}_data");
    public UserDataWorldContainer CurrentWorld => AssetDatabase.Get<UserDataWorldContainer>("current_world_data");
    public GameEventData SendCloudSaveData => AssetDatabase.Get<GameEventData>("_send_cloud_save_data");
    public GameEvent ServerSideDataRefreshed => AssetDatabase.Get<GameEvent>("_server_side_data_refreshed");
    public GameEventData ServerValuesTaken => AssetDatabase.Get<GameEventData>("_server_values_taken");
    public Player.ExternalData ExternalData => AssetDatabase.Get<Player.ExternalData>("external_data");

    public string PathOf(string fileName) => Path.Combine(Directory, fileName);

    public bool FileExists(string fileName) => File.Exists(PathOf(fileName));

    /// <summary>A save file's text, unscrambled.</summary>
    public string ReadPlain(string fileName) => EncryptorDecryptor.EncryptDecrypt(File.ReadAllText(PathOf(fileName)));

    public T ReadSaved<T>(string fileName) => Json.Deserialize<T>(ReadPlain(fileName))!;

    /// <summary>
    /// Scrambling uses the same EncryptDecrypt call as ReadPlain, since applying an XOR twice with
    /// the same key gives the text back. A test can therefore plant a save file and have the game
    /// read it as its own.
    /// </summary>
    public void WriteScrambled(string fileName, string plain) =>
        File.WriteAllText(PathOf(fileName), EncryptorDecryptor.EncryptDecrypt(plain));

    public void Dispose()
    {
        AssetDatabase.Clear();
        AppFiles.ResetForTests();
        EncryptorDecryptor.ResetForTests();
        Time.Clock = new SystemClock();
        // Comes last, after the static state no longer refers to the folder. An IOException, such
        // as from a file still held open, is swallowed so that a leftover folder does not fail the
        // test.
        try { System.IO.Directory.Delete(Directory, recursive: true); } catch (IOException) { }
    }

    /// <summary>
    /// The defaults are ready-made JSON, either empty for [] or Pair results joined by commas. The
    /// flag is spelled out as true or false because a C# bool would print as True, which JSON does
    /// not accept.
    /// </summary>
    static string Dict(string name, bool cloud = true, string defaults = "") =>
        $"{{ \"_name\": \"{name}\", \"save_to_cloud\": {(cloud ? "true" : "false")}, \"_default_keys_list\": [{defaults}] }}";

    /// <summary>
    /// The value goes in as it stands, so the caller writes a JSON literal: "0" gives a number,
    /// while a text needs its own quotes, as in Pair("map", "\"first\"").
    /// </summary>
    static string Pair(string key, string value) => $"{{ \"item_1\": \"{key}\", \"item_2\": {value} }}";

    const string Stamps = "\"Time_last_saved\": { \"_name\": \"Time Last Saved\", \"save_to_cloud\": true }, " +
                          "\"Save_Version\": { \"_name\": \"Save Version\", \"save_to_cloud\": true }";

    /// <summary>
    /// Both worlds get the same contents and differ only in their key, so a value found in the
    /// wrong world points to mixed-up data sets, not to different defaults.
    /// </summary>
    static string WorldData(string key) => $@"{{ ""key"": ""{key}"", {Stamps},
        ""bools"": {Dict("bools")},
        ""doubles"": {Dict("doubles", true, Pair("coins", "10.0") + "," + Pair("coins_default", "10.0"))},
        ""doubles_prestige"": {Dict("doubles_prestige")},
        ""ints"": {Dict("ints")},
        ""ints_prestige"": {Dict("ints_prestige", true, Pair("current_wave", "0") + "," + Pair("furthest_wave_reached", "0"))},
        ""strings"": {Dict("strings")},
        ""strings_prestige"": {Dict("strings_prestige", true, Pair("map", "\"first\""))},
        ""analytics"": {Dict("analytics", true, Pair("prestige", "0"))},
        ""floats"": {Dict("floats", false)},
        ""Saved_game_objects"": {Dict("Saved Objects")},
        ""Idle_income_rates"": {{ ""_name"": ""Idle Income Rates"", ""save_to_cloud"": true }},
        ""Tower_statistics"": {Dict("Tower Statistics")},
        ""Bestiary"": {Dict("Bestiary")} }}";

    /// <summary>
    /// The manager's entry refers to the other assets by name. Renaming one means changing its own
    /// entry, the manager's reference and the property above that looks it up.
    /// </summary>
    public static readonly string DesignerJson = $@"[
  {{ ""$type"": ""User.Data.UserDataPersistentContainer"", ""name"": ""persistent_data"", ""data"": {{ ""key"": ""data_persistent"", {Stamps},
      ""bools"": {Dict("bools")},
      ""doubles"": {Dict("doubles")},
      ""ints"": {Dict("ints", true, Pair("tutorial_state", "0") + "," + Pair("time_played_index", "0"))},
      ""floats"": {Dict("floats", true, Pair("time_played", "0.0"))},
      ""strings"": {Dict("strings", true, Pair("curr_world", "\"world_1\"") + "," + Pair("curr_user_data_world", "\"world_1\""))},
      ""List_sessions"": {Dict("List Sessions")} }} }},
  {{ ""$type"": ""User.Data.UserDataWorldContainer"", ""name"": ""world_1_data"", ""data"": {WorldData("world_1")} }},
  {{ ""$type"": ""User.Data.UserDataWorldContainer"", ""name"": ""world_2_data"", ""data"": {WorldData("world_2")} }},
  {{ ""$type"": ""User.Data.UserDataWorldContainer"", ""name"": ""current_world_data"" }},
  {{ ""$type"": ""User.Data.UserDataServerSideContainer"", ""name"": ""server_side_data"", ""data"": {{ ""key"": ""data_server_side"", {Stamps},
      ""data_download_required"": {{ ""_name"": ""Data Download Required"", ""save_to_cloud"": true }},
      ""bools"": {Dict("bools", true, Pair("admin_user", "false"))},
      ""doubles"": {Dict("doubles")} }} }},
  {{ ""$type"": ""Player.ExternalData"", ""name"": ""external_data"" }},
  {{ ""$type"": ""GameEventData"", ""name"": ""_send_cloud_save_data"" }},
  {{ ""$type"": ""GameEvent"", ""name"": ""_server_side_data_refreshed"" }},
  {{ ""$type"": ""GameEventData"", ""name"": ""_server_values_taken"" }},
  {{ ""$type"": ""User.Data.UserDataManager"", ""name"": ""UserDataManager"",
     ""_data_world_containers"": [ ""world_1_data"", ""world_2_data"" ],
     ""_curr_data_world_container"": ""current_world_data"",
     ""_persistent_container"": ""persistent_data"",
     ""_server_side_container"": ""server_side_data"",
     ""_send_cloud_save_data"": ""_send_cloud_save_data"",
     ""_server_side_data_refreshed"": ""_server_side_data_refreshed"",
     ""_server_values_taken"": ""_server_values_taken"" }}
]";
}
