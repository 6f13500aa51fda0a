using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.User.Data;

namespace Mazeguard.Game.Tests.persistence;

/// <summary>
/// Saves serialised on the caller's thread and written on the save worker: the files are the ones a
/// save on the main thread writes, the data is taken as it was at the call, a write cut off before
/// its rename leaves the old file, and reads see every save handed over before them, in order.
/// </summary>
public class BackgroundSaveTests : IDisposable
{
    readonly UserDataFixture _f = new();

    public void Dispose()
    {
        AppFiles.BeforeRename = null;
        SaveWriter.WaitForWrites();
        _f.Dispose();
    }

    static UserDataWorld World(double coins)
    {
        var world = new UserDataWorld { key = "world_1" };
        world.doubles.Value["coins"] = coins;
        world.strings.Value["name"] = "Ærøskøbing ✓";
        world.Saved_game_objects.Value["tower_arrow"] = new List<SavedSceneObject> { new("a1", 1.5f, 0, 2.5f), new("a2", 3.5f, 0, 2.5f) };
        return world;
    }

    static (byte[] Main, byte[] Backup) Files(Loader loader) =>
        (File.ReadAllBytes(loader.GetFilePath(false)), File.ReadAllBytes(loader.GetFilePath(true)));

    [Fact]
    public async Task A_background_save_writes_the_bytes_of_a_save_on_the_main_thread()
    {
        var loader = new Loader("kq", "world_1");
        var world = World(1234.5);
        Assert.True(loader.Save(world, false));
        var onMainThread = Files(loader);
        File.Delete(loader.GetFilePath(false));
        File.Delete(loader.GetFilePath(true));

        Assert.True(await loader.SaveInBackground(world, false));

        var onWorker = Files(loader);
        Assert.Equal(onMainThread.Main, onWorker.Main);
        Assert.Equal(onMainThread.Backup, onWorker.Backup);
        Assert.Equal(2, AppFiles.List("").Count);
    }

    [Fact]
    public async Task The_file_holds_the_data_as_it_was_when_the_save_was_asked_for()
    {
        var loader = new Loader("kq", "world_1");
        var world = World(10);
        var write = loader.SaveInBackground(world, false);
        world.doubles.Value["coins"] = 99;
        world.Saved_game_objects.Value.Clear();
        Assert.True(await write);

        var read = loader.Get<UserDataWorld>()!;
        Assert.Equal(10, read.doubles.Value["coins"]);
        Assert.Equal(2, read.Saved_game_objects.Value["tower_arrow"].Count);
    }

    [Fact]
    public async Task A_write_cut_off_before_its_rename_leaves_the_old_file_and_later_saves_still_land_in_order()
    {
        var loader = new Loader("kq", "world_1");
        Assert.True(loader.Save(World(1), false));
        var before = File.ReadAllBytes(loader.GetFilePath(false));

        AppFiles.BeforeRename = _ => throw new IOException("the machine went down");
        Assert.False(await loader.SaveInBackground(World(2), false));
        AppFiles.BeforeRename = null;
        Assert.Equal(before, File.ReadAllBytes(loader.GetFilePath(false)));
        Assert.Equal(1, loader.Get<UserDataWorld>()!.doubles.Value["coins"]);
        Assert.DoesNotContain(AppFiles.List(""), f => f.Contains(".tmp-", StringComparison.Ordinal));

        for (int i = 3; i <= 30; i++) _ = loader.SaveInBackground(World(i), false);
        // The read waits for the writes handed over before it: the last one is in the file.
        Assert.Equal(30, loader.Get<UserDataWorld>()!.doubles.Value["coins"]);
    }

    /// <summary>A write that throws past its own checks: logged, answered false, and the writes behind it still run.</summary>
    [Fact]
    public async Task A_save_write_that_throws_is_logged_answers_false_and_holds_up_no_later_write()
    {
        using var log = Log.Capture();
        var later = new List<int>();

        var failing = SaveWriter.Queue(() => throw new InvalidOperationException("the writer broke"));
        var next = SaveWriter.Queue(() => { later.Add(1); return true; });
        var last = SaveWriter.Queue(() => { later.Add(2); return true; });

        Assert.False(await failing);
        Assert.True(await next);
        Assert.True(await last);
        Assert.Equal(new[] { 1, 2 }, later);
        Assert.Contains(log.Errors, e => e.StartsWith("[SaveWriter] A save write threw: ") && e.Contains("the writer broke"));
    }
}
