/*
 * Covers saving and loading whole data sets on disk, from JSON text through scrambling to the main
 * file and its backup. Loader builds both file names from a prefix and a key, writes the main file
 * on each save and the backup only when it is due, and falls back to the backup when the main file
 * is missing or unreadable. Unreadable files are renamed with a time stamp, so a later save cannot
 * replace them. The tests steer this through the fixture's clock, file times and the static
 * AppFiles.BeforeRename hook, which must be cleared after use.
 */
using System.Runtime.CompilerServices;
using System.Text;
using Mazeguard.Bestiary;
using Mazeguard.Engine;
using Mazeguard.SimpleXOREncryption;
using Mazeguard.Tower;
using Mazeguard.User.Data;
using Mazeguard.Game.Tests.Support;

namespace Mazeguard.Game.Tests.persistence;

public class SaveFileTests : IDisposable
{
    readonly UserDataFixture _f = new();

    public void Dispose() => _f.Dispose();

    /// <summary>
    /// The compiler fills in the path of this source file at the call, so the golden folder is
    /// found beside the source and not in the build output.
    /// </summary>
    static string GoldenPath(string name, [CallerFilePath] string here = "") =>
        Path.Combine(Path.GetDirectoryName(here)!, "golden", name);

    /// <summary>
    /// The values here are part of the golden file, so changing one breaks the byte comparison.
    /// Later tests also rely on version 7 and the grant of 50 to recognise data that came from this
    /// save.
    /// </summary>
    UserDataServerSide SmallServerSide()
    {
        var data = _f.ServerSide.data;
        data.LoadDefaults(data);
        data.data_download_required.Value = true;
        data.bools.Value["admin_user"] = false;
        data.doubles.Value["world_2_prestige_gems_to_grant"] = 50;
        data.doubles.Value["boost_gems_to_grant"] = 0.25;
        data.Time_last_saved.Value = UserDataFixture.Start;
        data.Save_Version.Value = 7;
        return data;
    }

    UserDataWorld SmallWorld()
    {
        var data = _f.World(1).data;
        data.Setup();
        data.doubles.Value["coins"] = 12.5;
        data.ints_prestige.Value["current_wave"] = 3;
        data.dates.Value["last_played"] = UserDataFixture.Start.AddMinutes(5);
        // The accented letter and the quotes bring UTF-8 encoding and JSON escaping into the byte
        // comparison.
        data.strings.Value["note"] = "héllo \"q\"";
        var archer = new SavedSceneObject("8dd1a2b3c4", new System.Numerics.Vector3(7, 7, 7));
        // The object is created at (7, 7, 7) and then moved, so the golden file shows that the
        // current position is saved and not the first one.
        archer.SetPosition(1.5f, 0, -2.25f); // a moved tower
        data.Saved_game_objects.Value["archer"] = new List<SavedSceneObject> { archer };
        data.Idle_income_rates.Value = new List<double> { 1, 1.5, 1, 1 };
        data.Tower_statistics.Value["archer"] = new StatTracker { damage_done_during_level = 2.5f, damage_done = 100, enemies_killed = 4 };
        data.Bestiary.Value["slime"] = new EnemyData { count_seen = 9, count_defeated = 8 };
        data.Time_last_saved.Value = UserDataFixture.Start;
        data.Save_Version.Value = 2;
        return data;
    }

    [Theory]
    [InlineData("data_server_side", "kq_data_server_side.golden.json")]
    [InlineData("world_1", "kq_world_1.golden.json")]
    public void A_saved_data_set_matches_its_golden_file_byte_for_byte(string key, string golden)
    {
        object data = key == "world_1" ? SmallWorld() : SmallServerSide();
        new Loader("kq", key).Save(data, verbose_logging: false);

        var raw = File.ReadAllBytes(_f.PathOf("kq_" + key + ".json"));
        var expected = File.ReadAllBytes(GoldenPath(golden));
        // The same call scrambles and unscrambles, so applying it to the saved text gives back the
        // plain JSON.
        var plain = new UTF8Encoding(false).GetBytes(EncryptorDecryptor.EncryptDecrypt(Encoding.UTF8.GetString(raw)));
        // Compared as text first because a mismatch is easier to read that way; the byte
        // comparison after it is the strict one.
        Assert.Equal(Encoding.UTF8.GetString(expected), Encoding.UTF8.GetString(plain));
        Assert.Equal(expected, plain);
        // No backup exists before the first save, so that save writes both files with the same
        // bytes.
        Assert.Equal(raw, File.ReadAllBytes(_f.PathOf("kq_" + key + "_backup.json")));
        Assert.NotEqual(0xEF, raw[0]); // no byte-order mark
    }

    [Fact]
    public void A_golden_file_written_by_an_earlier_build_reads_back()
    {
        _f.WriteScrambled("kq_world_1.json", File.ReadAllText(GoldenPath("kq_world_1.golden.json")));
        var world = new Loader("kq", "world_1").Get<UserDataWorld>()!;
        Assert.Equal(12.5, world.doubles.Value["coins"]);
        Assert.Equal(UserDataFixture.Start.AddMinutes(5), world.dates.Value["last_played"]);
        Assert.Equal(DateTimeKind.Utc, world.dates.Value["last_played"].Kind);
        // This is the z of the moved position, not the 7 the object was created with.
        Assert.Equal(-2.25f, world.Saved_game_objects.Value["archer"][0].z);
        Assert.Equal(4, world.Tower_statistics.Value["archer"].enemies_killed);
        Assert.Equal(8, world.Bestiary.Value["slime"].count_defeated);
        Assert.Equal(new List<double> { 1, 1.5, 1, 1 }, world.Idle_income_rates.Value);
        Assert.Equal(2, world.Save_Version.Value);
        Assert.Equal("Idle Income Rates", world.Idle_income_rates.name);
    }

    /// <summary>
    /// A day is 86400 seconds, and the age must exceed it: at exactly 86400 the backup stays, one
    /// second later it is rewritten.
    /// </summary>
    [Theory]
    [InlineData(86399, false)]
    [InlineData(86400, false)]
    [InlineData(86401, true)]
    public void The_backup_is_rewritten_only_when_older_than_a_day(int ageSeconds, bool rewritten)
    {
        var loader = new Loader("kq", "data_server_side");
        var data = SmallServerSide();
        loader.Save(data, false);
        var backup = _f.PathOf("kq_data_server_side_backup.json");
        // The backup's age is the clock's time minus the file's last write time, so the test sets
        // both.
        File.SetLastWriteTimeUtc(backup, UserDataFixture.Start);
        _f.Clock.UtcNow = UserDataFixture.Start.AddSeconds(ageSeconds);
        data.Save_Version.Value = 99;

        loader.Save(data, false);

        Assert.Equal(99, _f.ReadSaved<UserDataServerSide>("kq_data_server_side.json").Save_Version.Value);
        // The first save put 7 in the backup and the second carries 99, so the number tells which
        // save wrote it.
        Assert.Equal(rewritten ? 99 : 7, _f.ReadSaved<UserDataServerSide>("kq_data_server_side_backup.json").Save_Version.Value);
    }

    [Fact]
    public void Without_a_main_file_the_backup_is_read()
    {
        var loader = new Loader("kq", "data_server_side");
        loader.Save(SmallServerSide(), false);
        File.Delete(_f.PathOf("kq_data_server_side.json"));
        using var log = Log.Capture();
        Assert.Equal(7, loader.Get<UserDataServerSide>()!.Save_Version.Value);
        Assert.True(log.Contains("[User.Data.Loader] File Exists (backup) at " + _f.PathOf("kq_data_server_side_backup.json")));
    }

    /// <summary>
    /// Three kinds of damage: text cut in half, which does not parse, and an array and a null,
    /// which parse but hold no data set.
    /// </summary>
    [Theory]
    [InlineData("truncated")]
    [InlineData("not an object")]
    [InlineData("null")]
    public void A_corrupt_main_file_is_read_from_its_backup(string corruption)
    {
        var loader = new Loader("kq", "data_server_side");
        loader.Save(SmallServerSide(), false);
        var good = _f.ReadPlain("kq_data_server_side.json");
        _f.WriteScrambled("kq_data_server_side.json", corruption switch
        {
            "truncated" => good[..(good.Length / 2)],
            "not an object" => "[1,2,3]",
            _ => "null",
        });
        using var log = Log.Capture();
        var read = loader.Get<UserDataServerSide>();
        Assert.NotNull(read);
        Assert.Equal(50, read!.doubles.Value["world_2_prestige_gems_to_grant"]);
        Assert.True(log.Contains("(backup)"));
        // Set aside, since the next save would replace it.
        Assert.False(_f.FileExists("kq_data_server_side.json"));
        // The suffix is a UTC time stamp to the second. The exact name can be expected because the
        // time comes from the fixture's clock.
        Assert.True(_f.FileExists("kq_data_server_side.json.corrupt-20261226T060000Z"));
        Assert.Contains(log.Warnings, w => w.Contains("moved aside, read the backup instead"));
    }

    /// <summary>Texts that parse as JSON but are no data set: each would otherwise load as an empty set.</summary>
    public static readonly TheoryData<string> NotADataSet = new()
    {
        "{}",
        "{\"unrelated\":{\"Value\":1}}",
        "{\"doubles\":\"gems\"}",
        "{\"key\":5,\"doubles\":{\"Value\":{}}}",
        "{\"key\":\"data_server_side\",\"Save_Version\":[7]}",
        "[]",
        "3",
        "\"data_server_side\"",
    };

    /// <summary>
    /// A set needs at least one member the loader knows, and each known member it has must be of
    /// the right shape. A numeric key spoils a set with good doubles, and an array as Save_Version
    /// spoils one with a good key.
    /// </summary>
    [Theory]
    [MemberData(nameof(NotADataSet))]
    public void A_file_that_parses_but_is_not_a_data_set_counts_as_unreadable(string json)
    {
        var loader = new Loader("kq", "data_server_side");
        loader.Save(SmallServerSide(), false);
        _f.WriteScrambled("kq_data_server_side.json", json);

        Assert.Equal(50, loader.Get<UserDataServerSide>()!.doubles.Value["world_2_prestige_gems_to_grant"]); // from the backup

        // The first read already moved the main file aside, so only the backup is left to fail in
        // the second read.
        _f.WriteScrambled("kq_data_server_side_backup.json", json);
        using var log = Log.Capture();
        Assert.Null(loader.Get<UserDataServerSide>());
        const string stamp = ".corrupt-20261226T060000Z";
        // The two copies come from different reads but carry the same stamp, since the clock did
        // not move between them.
        Assert.Equal(json, _f.ReadPlain("kq_data_server_side.json" + stamp));
        Assert.Equal(json, _f.ReadPlain("kq_data_server_side_backup.json" + stamp));
        Assert.Contains(log.Warnings, w => w.Contains("moved aside") && w.Contains("kq_data_server_side_backup.json" + stamp));
    }

    /// <summary>
    /// Missing members, unknown members and a null member are all accepted, as long as a known
    /// member has the right shape.
    /// </summary>
    [Theory]
    [InlineData("{\"key\":\"data_server_side\",\"doubles\":{\"Value\":{\"boost_gems_to_grant\":2.0}}}")] // most members added later
    [InlineData("{\"doubles\":{\"Value\":{\"boost_gems_to_grant\":2}},\"retired_member\":[1],\"bools\":null}")]
    public void A_data_set_written_by_an_older_version_still_loads(string json)
    {
        _f.WriteScrambled("kq_data_server_side.json", json);
        var read = new Loader("kq", "data_server_side").Get<UserDataServerSide>();
        Assert.Equal(2, read!.doubles.Value["boost_gems_to_grant"]);
        // The file is still in place with its text unchanged, so loading an older set neither
        // moves nor upgrades it on disk.
        Assert.Equal(json, _f.ReadPlain("kq_data_server_side.json"));
    }

    [Fact]
    public void When_neither_file_can_be_read_both_are_moved_aside_and_named_in_a_warning()
    {
        _f.WriteScrambled("kq_data_server_side.json", "{\"key\":");
        // Written without scrambling, so the loader's unscrambling turns it into text that does
        // not parse. For the same reason it is read back raw further down.
        File.WriteAllText(_f.PathOf("kq_data_server_side_backup.json"), "garbage that is not scrambled json");
        using var log = Log.Capture();

        Assert.Null(new Loader("kq", "data_server_side").Get<UserDataServerSide>());

        const string stamp = ".corrupt-20261226T060000Z";
        Assert.False(_f.FileExists("kq_data_server_side.json"));
        Assert.False(_f.FileExists("kq_data_server_side_backup.json"));
        Assert.Equal("{\"key\":", _f.ReadPlain("kq_data_server_side.json" + stamp));
        Assert.Equal("garbage that is not scrambled json", File.ReadAllText(_f.PathOf("kq_data_server_side_backup.json" + stamp)));
        // One warning covers both files, so a player's log names both copies in one place.
        var warning = Assert.Single(log.Warnings, w => w.Contains("moved aside"));
        Assert.Contains(_f.PathOf("kq_data_server_side.json" + stamp), warning);
        Assert.Contains(_f.PathOf("kq_data_server_side_backup.json" + stamp), warning);
    }

    [Fact]
    public void Files_moved_aside_twice_in_the_same_second_keep_both_copies()
    {
        for (int i = 0; i < 2; i++)
        {
            _f.WriteScrambled("kq_data_server_side.json", "broken " + i);
            new Loader("kq", "data_server_side").Get<UserDataServerSide>();
        }
        // The first copy takes the plain stamp, and the second finds that name in use and gets
        // "-2" added.
        Assert.Equal("broken 0", _f.ReadPlain("kq_data_server_side.json.corrupt-20261226T060000Z"));
        Assert.Equal("broken 1", _f.ReadPlain("kq_data_server_side.json.corrupt-20261226T060000Z-2"));
    }

    [Fact]
    public void A_write_that_fails_leaves_the_old_file_and_is_reported()
    {
        var loader = new Loader("kq", "data_server_side");
        var data = SmallServerSide();
        loader.Save(data, false);
        var before = File.ReadAllBytes(_f.PathOf("kq_data_server_side.json"));
        // Makes the backup two days old and therefore due, so the failing save tries to write it
        // as well. With a fresh backup the check for version 7 would prove nothing.
        File.SetLastWriteTimeUtc(_f.PathOf("kq_data_server_side_backup.json"), UserDataFixture.Start.AddDays(-2));
        data.Save_Version.Value = 8;
        // The hook runs after the new content is written and before it is renamed over the target,
        // so throwing here stands for a write that fails late.
        AppFiles.BeforeRename = _ => throw new IOException("disk full");
        using var log = Log.Capture();

        Assert.False(loader.Save(data, false));

        // The hook is static and would otherwise make saves in later tests fail too.
        AppFiles.BeforeRename = null;
        Assert.Equal(before, File.ReadAllBytes(_f.PathOf("kq_data_server_side.json")));
        Assert.Equal(7, _f.ReadSaved<UserDataServerSide>("kq_data_server_side_backup.json").Save_Version.Value); // its write failed too
        Assert.Contains(log.Warnings, w => w.StartsWith("[User.Data.Loader] User Data: Save ERROR ") && w.EndsWith(" IOException disk full"));
        // Only the two save files may remain, so the failed writes left no temporary files. In
        // ordinal order "." sorts before "_", which puts the main file first.
        Assert.Equal(new[] { "kq_data_server_side.json", "kq_data_server_side_backup.json" },
            Directory.GetFiles(_f.Directory).Select(Path.GetFileName).OrderBy(n => n, StringComparer.Ordinal));
    }

    [Theory]
    [InlineData("a folder in its place")]
    [InlineData("a write that fails")]
    public void When_the_main_file_cannot_be_written_the_backup_still_takes_the_save(string blocked)
    {
        var loader = new Loader("kq", "data_server_side");
        var data = SmallServerSide();
        loader.Save(data, false); // the backup is fresh, so an ordinary save leaves it alone
        var main = _f.PathOf("kq_data_server_side.json");
        if (blocked == "a folder in its place")
        {
            File.Delete(main);
            // A folder with the file's name blocks the write without using the hook.
            Directory.CreateDirectory(main);
        }
        else
        {
            // Throws only for the main path, so the backup's write goes through.
            AppFiles.BeforeRename = path => { if (path == main) throw new IOException("permission denied"); };
        }
        data.Save_Version.Value = 8;
        using var log = Log.Capture();

        // The result is still false although the backup took the data, because it reports on the
        // main file.
        Assert.False(loader.Save(data, false));

        AppFiles.BeforeRename = null;
        // A fresh backup is normally skipped, so version 8 shows that a failed main write forces
        // the backup to be written.
        Assert.Equal(8, _f.ReadSaved<UserDataServerSide>("kq_data_server_side_backup.json").Save_Version.Value);
        var warning = Assert.Single(log.Warnings, w => w.Contains("User Data: Save ERROR"));
        Assert.Contains(main, warning);
        Assert.Empty(Directory.GetFiles(_f.Directory, "*.tmp-*"));
    }

    [Fact]
    public void The_plain_json_is_logged_only_with_verbose_logging_in_pieces_of_350()
    {
        var json = new string('x', 1000);
        var path = _f.PathOf("verbose.json");
        // Closed before the second capture starts, so the quiet and the verbose messages are
        // checked apart.
        using (var quiet = Log.Capture())
        {
            new JSONLoader().Save(path, json, verbose_logging: false, encrypt: true);
            Assert.DoesNotContain(quiet.Messages, m => m.Contains("xxxx"));
            Assert.Contains("[JSONLoader] Save to " + path, quiet.Messages);
        }
        using var loud = Log.Capture();
        new JSONLoader().Save(path, json, verbose_logging: true, encrypt: true);
        // 1000 characters split into 350, 350 and 300; the last piece holds what is left. The
        // pieces are the only warnings, and the prefix is not counted in them.
        Assert.Equal(new[] { 350, 350, 300 }, loud.Warnings.Select(w => w.Length));
        Assert.Contains("[JSONLoader] " + path + " data:" + json, loud.Messages);
    }

    [Fact]
    public void Reading_a_save_does_not_log_its_contents_unless_verbose()
    {
        var loader = new Loader("kq", "world_1");
        loader.Save(SmallWorld(), false);
        using var log = Log.Capture();
        loader.Get<UserDataWorld>();
        // Has to be checked before the verbose read, because the same capture collects the
        // messages of both.
        Assert.DoesNotContain(log.Messages, m => m.Contains("coins"));
        loader.Get<UserDataWorld>(verbose_logging: true);
        Assert.Contains(log.Messages, m => m.Contains("\"coins\":12.5"));
    }

    [Fact]
    public void A_scrambled_text_parses_and_a_broken_one_gives_none_with_a_log_line()
    {
        var loader = new JSONLoader();
        var text = EncryptorDecryptor.EncryptDecrypt("{\"count_seen\":2,\"count_defeated\":1}");
        Assert.Equal(2, loader.LoadDataFromString<EnemyData>(text, encrypted: true)!.count_seen);
        using var log = Log.Capture();
        // Broken text gives null and a log line instead of an exception, so callers must check the
        // result.
        Assert.Null(loader.LoadDataFromString<EnemyData>("{\"count_seen\":", encrypted: false));
        Assert.Contains("[JSONLoader] Unable to convert this string to Data", log.Messages);
    }
}
