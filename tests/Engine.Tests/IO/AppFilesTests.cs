/*
 * Checks file writing, cleaning and moving through AppFiles, and the Prefs store kept in the same
 * data folder. Both hold static state, so each test points AppFiles at a temporary folder of its
 * own and reloads Prefs, and Dispose resets both. Paths passed to AppFiles are relative to that
 * folder, while List and the cleaning method return full paths.
 */
using Mazeguard.Engine;

namespace Mazeguard.Engine.Tests.IO;

public class AppFilesTests : IDisposable
{
    readonly string _dir = Directory.CreateTempSubdirectory("mazeguard-files-").FullName;

    public AppFilesTests()
    {
        Application.Reset();
        AppFiles.DataDirectory = _dir;
        // Comes after the folder is set, so that values held from an earlier test are dropped and
        // later reads use the new folder.
        Prefs.Reload();
    }

    public void Dispose()
    {
        AppFiles.ResetForTests();
        Prefs.Reload();
    }

    [Fact]
    public void Writes_replace_the_file_and_leave_no_temporary_files()
    {
        AppFiles.WriteAllText("saves/a.json", "one");
        AppFiles.WriteAllText("saves/a.json", "two");
        Assert.Equal("two", AppFiles.ReadAllText("saves/a.json"));
        // List would also show a temporary file left beside the target, so a single path proves
        // both writes cleaned up.
        Assert.Equal(new[] { Path.Combine(_dir, "saves", "a.json") }, AppFiles.List("saves"));
    }

    [Fact]
    public void A_write_that_fails_before_the_rename_leaves_the_old_file_intact()
    {
        AppFiles.WriteAllText("a.json", "old contents");
        // The hook throws at the last point before the new file takes the old one's place.
        AppFiles.BeforeRename = _ => throw new IOException("disk full");
        Assert.Throws<IOException>(() => AppFiles.WriteAllText("a.json", "new contents"));
        // The hook is static and would make every later write fail as well.
        AppFiles.BeforeRename = null;
        Assert.Equal("old contents", AppFiles.ReadAllText("a.json"));
        // The one remaining file shows that the failed write removed its temporary file too.
        Assert.Single(AppFiles.List(""));
    }

    [Fact]
    public void Cleaning_removes_the_temporary_files_interrupted_writes_leave_and_nothing_else()
    {
        // Format N gives 32 lowercase hex digits without hyphens, the only ending the cleaning
        // accepts after ".tmp-".
        string hex = Guid.NewGuid().ToString("N");
        var ours = new[] { "kq_world_1.json.tmp-" + hex, "prefs.json.tmp-" + Guid.NewGuid().ToString("N") };
        // Near misses that must stay: no suffix, too short, no name in front, 31 or 33 digits,
        // hyphens, capital digits, text after the digits, a capital TMP, and a letter that is not
        // hex.
        var others = new[]
        {
            "kq_world_1.json", "notes.tmp-1234", ".tmp-" + hex, "kq.json.tmp-" + hex[..31], "kq.json.tmp-" + hex + "0",
            "kq.json.tmp-" + Guid.NewGuid().ToString("D"), "kq.json.tmp-" + hex.ToUpperInvariant(), "kq.json.tmp-" + hex + ".bak",
            "kq.json.TMP-" + hex, "kq.json.tmp-" + hex[..31] + "g",
        };
        foreach (var name in ours.Concat(others)) File.WriteAllText(Path.Combine(_dir, name), "x");
        // A folder whose name fits the pattern must stay, since only files are removed.
        Directory.CreateDirectory(Path.Combine(_dir, "folder.tmp-" + hex));
        using var log = Log.Capture();

        var removed = AppFiles.DeleteStaleTemporaryFiles();

        // The returned paths come in ordinal order, whatever order the file system lists them in.
        Assert.Equal(ours.Select(n => Path.Combine(_dir, n)).OrderBy(p => p, StringComparer.Ordinal), removed);
        Assert.Equal(others.Select(n => Path.Combine(_dir, n)).OrderBy(p => p, StringComparer.Ordinal), AppFiles.List(""));
        Assert.True(Directory.Exists(Path.Combine(_dir, "folder.tmp-" + hex)));
        Assert.Contains(log.Warnings, w => w.Contains(Path.Combine(_dir, ours[0])));
    }

    [Fact]
    public void Cleaning_a_data_folder_that_does_not_exist_yet_removes_nothing()
    {
        AppFiles.DataDirectory = Path.Combine(_dir, "not yet");
        Assert.Empty(AppFiles.DeleteStaleTemporaryFiles());
    }

    [Fact]
    public void A_lone_surrogate_is_saved_as_a_replacement_character_with_a_warning()
    {
        using var log = Log.Capture();
        AppFiles.WriteAllText("a.json", "bad \uD800 surrogate, good \uD83D\uDE00 pair");
        Assert.Equal("bad \uFFFD surrogate, good \uD83D\uDE00 pair", AppFiles.ReadAllText("a.json"));
        Assert.Contains(log.Warnings, w => w.Contains("lone surrogate"));
    }

    [Fact]
    public void Move_delete_exists_and_last_write_time()
    {
        AppFiles.WriteAllText("a.txt", "x");
        var stamp = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Utc);
        AppFiles.SetLastWriteTimeUtc("a.txt", stamp);
        Assert.Equal(stamp, AppFiles.GetLastWriteTimeUtc("a.txt"));
        // The folder "old" does not exist yet, so Move has to create it.
        AppFiles.Move("a.txt", "old/b.txt");
        Assert.False(AppFiles.Exists("a.txt"));
        Assert.True(AppFiles.Exists("old/b.txt"));
        AppFiles.Delete("old/b.txt");
        AppFiles.Delete("old/b.txt"); // deleting a missing file is not an error
        Assert.False(AppFiles.Exists("old/b.txt"));
    }

    [Fact]
    public void Prefs_survive_a_reload_and_keep_their_kinds()
    {
        Prefs.SetInt("shop_current_tab", 2);
        Prefs.SetFloat("volume", 0.5f);
        Prefs.SetString("name", "abc");
        // No save call comes before the reload, so the setters' values must reach the file without
        // one.
        Prefs.Reload();
        Assert.Equal(2, Prefs.GetInt("shop_current_tab"));
        Assert.Equal(0.5f, Prefs.GetFloat("volume"));
        Assert.Equal("abc", Prefs.GetString("name"));
        Assert.Equal(7, Prefs.GetInt("name", 7)); // a text is not an int
        Prefs.DeleteKey("name");
        Assert.False(Prefs.HasKey("name"));
    }

    [Fact]
    public void A_corrupt_prefs_file_starts_empty_with_a_warning()
    {
        File.WriteAllText(Path.Combine(_dir, Prefs.FileName), "{ not json");
        using var log = Log.Capture();
        // The constructor's reload ran before the bad file was written, so it is this first read
        // that loads the file, falls back to the given default and logs the warning.
        Assert.Equal(3, Prefs.GetInt("x", 3));
        Assert.Contains(log.Warnings, w => w.StartsWith("[Prefs] Could not read"));
    }
}
