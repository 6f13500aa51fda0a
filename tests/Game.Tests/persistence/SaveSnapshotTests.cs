/*
 * Checks that SaveSnapshot.TryCopy gives an independent copy by comparing serialised texts: the
 * original's text is taken first, the copy must give the same text, and it must still give it once
 * the original has changed. World and Sheet build the filled inputs, and Copy wraps the call with
 * the checks the copy tests share. The last two tests go through Loader.SaveInBackground instead
 * and compare what reaches the disk, once for data that can be copied and once for data that
 * cannot.
 */
using Mazeguard.Bestiary;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using Mazeguard.User.Data;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.persistence;

/// <summary>
/// The copy a background save hands to the worker: its JSON is exactly the text of the original
/// (<see cref="Json.Serialize"/>) at the time of the copy, whatever the original does afterwards,
/// for every data set and the run sheets; what cannot be copied is saved as before.
/// </summary>
public class SaveSnapshotTests : IDisposable
{
    readonly UserDataFixture _f = new();

    public void Dispose()
    {
        // Queued writes must end before the fixture is disposed; otherwise a worker could still be
        // writing while the fixture tears down what it set up.
        SaveWriter.WaitForWrites();
        _f.Dispose();
    }

    /// <summary>A world data set touching every kind of field: towers, their statistics, the bestiary, dates, floats, lists, odd texts.</summary>
    static UserDataWorld World()
    {
        var world = new UserDataWorld { key = "world_1" };
        world.Setup();
        world.doubles.Value["coins"] = 1234.5;
        world.doubles.Value["tiny"] = 1e-300;
        world.doubles.Value["nan"] = double.NaN;
        // Negative zero compares equal to zero, so a lost sign can only show up in the text.
        world.doubles_prestige.Value["gold"] = -0.0;
        world.floats.Value["speed"] = 0.1f;
        world.ints.Value["kills"] = int.MaxValue;
        world.bools.Value["tutorial"] = true;
        world.dates.Value["last"] = new DateTime(2026, 12, 26, 6, 0, 0, DateTimeKind.Utc);
        // The two dates differ in Kind as well as in time, so the copy has to carry the kind over
        // too.
        world.dates.Value["local"] = new DateTime(2026, 1, 2, 3, 4, 5, DateTimeKind.Unspecified);
        world.strings.Value["name"] = "Ærøskøbing ✓ \"quoted\" \\ \n\t\u0001";
        world.tower_additional_attributes.Value["t1_target"] = "first";
        world.Saved_game_objects.Value["tower_arrow"] = new List<SavedSceneObject> { new("t1", 1.5f, 0, 2.5f), new("t2", 3.25f, 0, -2.5f) };
        world.Saved_game_objects.Value["tower_empty"] = new List<SavedSceneObject>();
        world.Tower_statistics.Value["t1"] = new StatTracker { damage_done = 1e7f, damage_done_during_level = 12.5f, enemies_killed = 40 };
        world.Bestiary.Value["goblin"] = new EnemyData { count_seen = 3, count_defeated = 2 };
        world.Idle_income_rates.Value = new List<double> { 1, 2.5, 3 };
        world.Save_Version.Value = 17;
        world.Time_last_saved.Value = new DateTime(2026, 12, 26, 7, 8, 9, DateTimeKind.Utc);
        // An entry removed and another added: the dictionary's order is no longer the order of adding.
        world.ints.Value["gone"] = 1;
        world.ints.Value["after"] = 2;
        world.ints.Value.Remove("gone");
        // The new key takes the slot freed by "gone", so "reused" is enumerated before "after"
        // although it was added later; the copy has to give its entries in that same order.
        world.ints.Value["reused"] = 3;
        return world;
    }

    static RunStatSheet Sheet()
    {
        var sheet = new RunStatSheet("world_1");
        sheet.towers_built.Add(new TowerInfo(1.25f, new SerializableVector3Int(1, 0, -3)));
        sheet.towers_sold.Add(new TowerTypeAndCostInfo(2f, new SerializableVector3Int(2, 0, 4), "tower_arrow", 35.5));
        sheet.towers_upgraded.Add(new TowerTypeAndCostInfo(3f, new SerializableVector3Int(2, 0, 4), "tower_arrow", 1e21));
        sheet.towers_evolved.Add(new TowerTypeAndCostInfo(4f, new SerializableVector3Int(0, 0, 0), "tower_cannon", 120));
        sheet.tier_wave_completed.Add(new TierWaveInfo(5.5f, 1, 9));
        sheet.tier_wave_lost.Add(new TierWaveInfo(6f, 2, 3));
        sheet.line_length.Add(new IntInfo(7.75f, 41));
        // With a handler subscribed the sheet refers to a delegate, so the copy has to succeed for
        // a sheet in that state too.
        sheet.OnEndRun += () => { };
        return sheet;
    }

    /// <summary>
    /// A refusal, the same instance handed back or another runtime type fails the test here, so
    /// callers only have texts left to compare.
    /// </summary>
    static object Copy(object data)
    {
        Assert.True(SaveSnapshot.TryCopy(data, out var copy));
        Assert.NotSame(data, copy);
        Assert.Equal(data.GetType(), copy.GetType());
        return copy;
    }

    [Fact]
    public void A_copied_world_data_set_serialises_to_the_text_of_the_original_and_keeps_it_when_the_original_changes()
    {
        var world = World();
        var text = Json.Serialize(world);
        var copy = Copy(world);
        Assert.Equal(text, Json.Serialize(copy));

        // The changes hit the containers as well as the objects inside them, such as the position
        // of a saved tower or the goblin's count; a copy sharing either with the original would
        // change its text.
        world.doubles.Value["coins"] = 0;
        world.ints.Value.Clear();
        world.Saved_game_objects.Value["tower_arrow"][0].SetPosition(9, 9, 9);
        world.Saved_game_objects.Value["tower_arrow"].Add(new SavedSceneObject("t3", 0, 0, 0));
        world.Saved_game_objects.Value["tower_empty"].Add(new SavedSceneObject("t4", 0, 0, 0));
        world.Tower_statistics.Value["t1"].NotifyDamageDone(5);
        world.Bestiary.Value["goblin"].count_seen++;
        world.Idle_income_rates.Value.Add(4);
        world.Save_Version.Value++;
        world.ResetPrestigeFields();

        // Without this check the next one could pass for nothing, if the changes above had left
        // the text as it was.
        Assert.NotEqual(text, Json.Serialize(world));
        Assert.Equal(text, Json.Serialize(copy));
    }

    [Fact]
    public void A_copied_run_sheet_and_past_runs_serialise_to_the_text_of_the_originals_and_keep_it()
    {
        var sheet = Sheet();
        // Sheet() is called again so that the list shares no object with the single sheet, and a
        // change to one cannot show in the other.
        var past = new List<RunStatSheet> { Sheet(), new("world_2") };
        string sheetText = Json.Serialize(sheet), pastText = Json.Serialize(past);
        var sheetCopy = Copy(sheet);
        var pastCopy = Copy(past);
        Assert.Equal(sheetText, Json.Serialize(sheetCopy));
        Assert.Equal(pastText, Json.Serialize(pastCopy));

        sheet.towers_upgraded[0].cost = 1;
        sheet.line_length.Add(new IntInfo(8, 1));
        past[0].tier_wave_completed[0].wave_in_tier = 0;
        past.RemoveAt(1);

        Assert.Equal(sheetText, Json.Serialize(sheetCopy));
        Assert.Equal(pastText, Json.Serialize(pastCopy));
    }

    [Fact]
    public void Every_data_set_of_the_game_as_loaded_is_copied_to_the_same_text()
    {
        _f.Manager.Load(false, false, null, false, false);
        // Waits out any writes the load has queued before the sets are changed and serialised.
        SaveWriter.WaitForWrites();
        var sets = new UserDataTemplate[] { _f.Persistent.data, _f.ServerSide.data, _f.CurrentWorld.data, _f.World(1).data, _f.World(2).data };
        // The array already refers to this data set, so the entry is part of what the loop
        // compares; it adds a dictionary keyed by date with lists of floats, which World() does
        // not fill.
        _f.Persistent.data.List_sessions.Value[new DateTime(2026, 12, 26, 6, 0, 0, DateTimeKind.Utc)] = new List<float> { 1.5f, 2f };
        foreach (var set in sets) Assert.Equal(Json.Serialize(set), Json.Serialize(Copy(set)));
    }

    [Fact]
    public async Task A_background_save_of_a_large_world_writes_the_bytes_of_a_save_on_the_main_thread()
    {
        var world = World();
        // Brings tower_arrow to 302 entries and the statistics to 301, with fractions such as 1 /
        // 40f and i * 1.1f whose float text must come out alike on both paths.
        for (int i = 0; i < 300; i++)
        {
            world.Saved_game_objects.Value["tower_arrow"].Add(new SavedSceneObject($"k{i}", i + 0.5f, 0, i / 40f));
            world.Tower_statistics.Value[$"k{i}"] = new StatTracker { damage_done = i * 1.1f, enemies_killed = i };
        }
        var loader = new Loader("kq", "world_1");
        Assert.True(loader.Save(world, false));
        var onMainThread = File.ReadAllBytes(loader.GetFilePath(false));
        // With the first file gone, the bytes read at the end can only come from the background
        // save.
        File.Delete(loader.GetFilePath(false));

        Assert.True(await loader.SaveInBackground(world, false));

        Assert.Equal(onMainThread, File.ReadAllBytes(loader.GetFilePath(false)));
    }

    /// <summary>Not a type of the game: a copy could not be trusted to be independent.</summary>
    public sealed class Foreign
    {
        public HashSet<string> names = new() { "a" };
    }

    [Fact]
    public async Task What_cannot_be_copied_is_serialised_at_the_call_and_saved_as_before()
    {
        Assert.False(SaveSnapshot.TryCopy(new Foreign(), out _));
        // The refusal must also come when the unsupported set is only a value type inside a
        // dictionary, even though the one here is empty.
        Assert.False(SaveSnapshot.TryCopy(new Dictionary<string, HashSet<int>> { ["x"] = new() }, out _));
        var loader = new Loader("kq", "foreign");
        var data = new Foreign();
        var write = loader.SaveInBackground(data, false);
        // Changed after the call but before the write is awaited: the file must hold "a" alone, so
        // the text has to be taken before SaveInBackground returns.
        data.names.Add("b");
        Assert.True(await write);

        Assert.Equal("{\"names\":[\"a\"]}", _f.ReadPlain("kq_foreign.json"));
    }
}
