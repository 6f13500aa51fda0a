/*
 * Checks how a spawner turns saved records and purchases into towers on a board, and what happens
 * to those that do not fit. Each test gets a new BuildingFixture, which holds the board, the saved
 * records, the gold and the lists of what was built, sold, flagged and alerted. A test picks its
 * board, saves records or buys, and then calls LoadObjects for a restore. Misfits are checked only
 * after BuildingFixture.Frame(), because their sale is not expected to be complete before a frame
 * has run.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Board.Building;

public sealed class ObjectSpawnerTests : IDisposable
{
    /// <summary>
    /// Six columns by three rows, with the route along y = 1. Towers placed in rows 0 and 2 leave
    /// that route free.
    /// </summary>
    static readonly string[] Open = { "......", "S....T", "......" };
    // Column x = 2 is open only at (2,1): a tower there closes the only way.
    static readonly string[] Narrows = { "..#..", "S...T", "..#.." };

    /// <summary>
    /// Not readonly, because OnBoard swaps in a new fixture.
    /// </summary>
    BuildingFixture _f;

    public ObjectSpawnerTests()
    {
        // The reset comes first, so that the fixture's scene objects are created in the state it
        // leaves behind.
        Application.Reset();
        _f = new BuildingFixture(Open);
    }

    /// <summary>
    /// The clock is static, so a ManualClock set by one test would otherwise stay in force for the
    /// tests that run after it.
    /// </summary>
    public void Dispose() => Time.Clock = new SystemClock();

    /// <summary>
    /// The old fixture is dropped together with its records, gold and lists, so call this before
    /// saving or buying anything.
    /// </summary>
    void OnBoard(string[] rows) => _f = new BuildingFixture(rows);

    /// <summary>
    /// Each row gives the board, the tiles in saving order and the keys expected to stand. Record i
    /// gets the key "r" + i, so in the first row r0 at (2, 1) goes and r1 at (0, 0) stays.
    /// </summary>
    public static TheoryData<string, (int x, int y)[], string[]> Restores => new()
    {
        // The first closes the only route and is sold; the later one still fits.
        { "narrows", new[] { (2, 1), (0, 0) }, new[] { "r1" } },
        { "open", new[] { (0, 0), (1, 0), (2, 2) }, new[] { "r0", "r1", "r2" } },
    };

    [Theory]
    [MemberData(nameof(Restores))]
    public void Restoring_builds_every_fitting_record_and_sells_the_misfits_with_one_notice(string board, (int x, int y)[] tiles, string[] standing)
    {
        OnBoard(board == "open" ? Open : Narrows);
        for (int i = 0; i < tiles.Length; i++) _f.SaveRecord("archer", "r" + i, tiles[i].x, tiles[i].y);
        // Counts every record as a placement already made. Each sale takes one off, so the narrow
        // board goes from 2 to 1.
        _f.Placements = tiles.Length;
        // The digits after the "r" are an index into tiles: "r1" on the narrow board gives
        // tiles[1], which is (0, 0).
        var fitting = standing.Select(key => tiles[int.Parse(key[1..])]).ToList();

        _f.Spawner.LoadObjects();
        BuildingFixture.Frame();

        Assert.Equal(standing, _f.LiveTowers().Select(t => t.PurchasedSceneObject()!.Saved_game_object!.Key));
        Assert.Equal(standing, _f.Records("archer").Select(r => r.Key));
        Assert.Equal(fitting.Select(c => _f.Board.At(c.x, c.y)), _f.LiveTowers().Select(t => t.Transform.Position));
        foreach (var (x, y) in fitting) Assert.True(_f.IsTower(x, y));
        int misfits = tiles.Length - standing.Length;
        Assert.Equal(misfits, _f.Sold.Count);
        // The notice is raised once for the whole restore, not once for each tower sold, and not
        // at all when everything fits.
        Assert.Equal(misfits > 0 ? 1 : 0, _f.Flags.Count(f => f == "objects sold panel"));
        Assert.Equal(standing.Length, _f.Placements);
    }

    /// <summary>
    /// Records that can stand on no tile (a second record on a tile, a position off the board or not
    /// a number, a null record or list) are dropped from the save with one warning, whatever their
    /// number: none is built, sold or refunded, and the log does not grow with them.
    /// </summary>
    [Theory]
    [InlineData(10)]
    [InlineData(5000)]
    public void Records_that_can_stand_on_no_tile_are_dropped_with_one_warning_however_many(int doubles)
    {
        // This record is saved first and so holds tile (1, 2). Every "d" record after it names the
        // same tile and loses to it.
        _f.SaveRecord("archer", "r0", 1, 2);
        for (int i = 0; i < doubles; i++) _f.SaveRecord("archer", "d" + i, 1, 2);
        _f.Saved.AddSavedObject("archer", new SavedSceneObject("off", new Vector3(-500, 0, 3)));
        _f.Saved.AddSavedObject("archer", new SavedSceneObject("nan", new Vector3(float.NaN, 0, 0)));
        _f.Saved.objects!["archer"].Add(null!);
        // A null list counts as one missing record. With the null entry added to the archer list,
        // that makes the 2 missing in the warning.
        _f.Saved.objects!["cannon"] = null!;
        // Saved after all the bad records, so it stands only if the restore carries on past them.
        _f.SaveRecord("archer", "r1", 3, 0);
        using var log = Log.Capture();

        _f.Spawner.LoadObjects();
        BuildingFixture.Frame();

        Assert.Equal(new[] { "r0", "r1" }, _f.LiveTowers().Select(t => t.PurchasedSceneObject()!.Saved_game_object!.Key));
        Assert.Equal(new[] { "r0", "r1" }, _f.Records("archer").Select(r => r.Key));
        Assert.False(_f.Saved.objects!.ContainsKey("cannon"));
        Assert.Empty(_f.Sold);
        Assert.DoesNotContain("objects sold panel", _f.Flags);
        var warning = Assert.Single(log.Warnings);
        // The 4 are two missing and two off the board. With 10 doubles the warning speaks of 14
        // records.
        Assert.Contains($"{doubles + 4} saved tower record(s) can stand on no tile", warning);
        Assert.Contains($"(2 missing, 2 off the board, {doubles} on a tile an earlier record holds)", warning);
        // The limit is the same for 10 doubles and for 5000, so logging one line per dropped
        // record would fail the larger case.
        Assert.InRange(log.Entries.Count, 0, 200);
    }

    [Theory]
    [InlineData("cannon", 1)] // a type not offered in this world
    [InlineData("archer", 0)]
    public void A_record_list_of_an_unoffered_type_or_an_empty_one_builds_and_sells_nothing(string type_key, int records)
    {
        for (int i = 0; i < records; i++) _f.SaveRecord(type_key, "c" + i, i, 2);
        if (records == 0) _f.Saved.objects![type_key] = new List<SavedSceneObject>();

        _f.Spawner.LoadObjects();

        Assert.Empty(_f.Spawner._game_objects);
        Assert.Empty(_f.Sold);
        // A record of an unoffered type stays in the save, unlike the records that can stand on no
        // tile, which are dropped.
        Assert.Equal(records, _f.Records(type_key).Count);
        Assert.DoesNotContain("objects sold panel", _f.Flags);
    }

    [Fact]
    public void Restoring_loads_the_saved_levels_without_announcing_a_build_or_adding_records()
    {
        _f.SaveRecord("archer", "r0", 0, 2);
        // The saved level is found under a name that starts with the record's key, so it has to be
        // in the container before LoadObjects builds the tower.
        _f.Towers.World.Container.data.tower_idle_attributes.Value["r0_level_level"] = 2;

        _f.Spawner.LoadObjects();

        var tower = Assert.Single(_f.LiveTowers());
        Assert.Equal(2, tower.GetTowerData()!.level_ia!.curr_tier_curr_level);
        Assert.Equal("archer", tower.PurchasedSceneObject()!.Type_key);
        Assert.Empty(_f.Built);
        Assert.Single(_f.Records("archer"));
        // A restore raises this flag, although it leaves the list of built towers empty.
        Assert.Contains("generated", _f.Flags);
    }

    [Fact]
    public void Buying_builds_on_the_tile_records_a_key_of_local_ticks_in_hex_and_announces_the_build()
    {
        // With the offset of one hour, 23:00 UTC is already midnight of the next day. A key taken
        // from UTC ticks would differ and fail the test.
        Time.Clock = new ManualClock(new DateTime(2020, 12, 31, 23, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(1));

        var tower = _f.Buy(3, 2)!;

        var record = Assert.Single(_f.Records("archer"));
        Assert.Equal("8d8ade82eac8000", record.Key); // midnight, 1 January 2021, local time
        Assert.Equal(_f.Board.At(3, 2), record.GetPosition());
        // The tower's link and the save list share one record object, so a change made through the
        // link also reaches the save.
        Assert.Same(record, tower.PurchasedSceneObject()!.Saved_game_object);
        Assert.Same(_f.Archer, tower.PurchasedSceneObject()!.Purchasable_object);
        Assert.Equal("Tower 8d8ade82eac8000", tower.SceneObject.Name);
        Assert.Equal(new[] { tower.SceneObject }, _f.Built);
        Assert.Equal(_f.Board.At(3, 2), tower.Transform.Position);
        Assert.True(_f.IsTower(3, 2));
        Assert.Equal(0, tower.GetTowerData()!.level_ia!.curr_tier_curr_level);
    }

    [Fact]
    public void Towers_bought_within_one_tick_of_the_clock_each_get_their_own_key()
    {
        // Nothing moves this clock on, so all three purchases read the same tick. The key is
        // raised by one until it is free, giving the endings 8000, 8001 and 8002.
        Time.Clock = new ManualClock(new DateTime(2020, 12, 31, 23, 0, 0, DateTimeKind.Utc), TimeSpan.FromHours(1));

        _f.Buy(3, 2);
        _f.Buy(4, 2);
        _f.Buy(5, 2);

        Assert.Equal(new[] { "8d8ade82eac8000", "8d8ade82eac8001", "8d8ade82eac8002" }, _f.Records("archer").Select(r => r.Key));
        Assert.Equal(3, _f.LiveTowers().Select(t => t.PurchasedSceneObject()!.Saved_game_object!.Key).Distinct().Count());
    }

    [Theory]
    [InlineData(2, 1)] // closes the only route
    [InlineData(0, 0)] // another tower's tile
    public void A_bought_tower_that_does_not_fit_is_refunded_and_removed_before_the_frame_ends(int x, int y)
    {
        OnBoard(Narrows);
        var standing = _f.Buy(0, 0)!;
        // Taken after the first tower is paid for, so the comparison below covers only the
        // misfit's price and its refund.
        double gold = _f.Gold.Value;

        _f.Buy(x, y);
        BuildingFixture.Frame();

        Assert.Equal(gold, _f.Gold.Value);
        // The lifetime total stays at the starting 1000, so a refund must not be counted as gold
        // earned.
        Assert.Equal(1000, _f.Gold.Value_lifetime);
        Assert.Equal(1, _f.Placements);
        Assert.Equal(new[] { standing }, _f.LiveTowers());
        Assert.Equal(new[] { standing.PurchasedSceneObject()!.Saved_game_object }, _f.Records("archer"));
        Assert.True(_f.IsTower(0, 0));
        Assert.False(_f.IsTower(2, 1));
        // An occupied tile gives the same alert as a closed route.
        Assert.Equal(new[] { "Blocks Enemy Path" }, _f.Alerts);
    }

    [Fact]
    public void Two_misfits_bought_in_one_frame_are_both_refunded()
    {
        // Both towers are bought before the frame runs, so two sales are pending at once. Gold
        // falls from 1000 to 879 and must come back to exactly 1000.
        OnBoard(Narrows);
        var first = _f.Buy(2, 1)!;
        var second = _f.Buy(1, 1)!;
        BuildingFixture.Frame();
        Assert.Empty(_f.LiveTowers());
        Assert.Equal((1000.0, 0, 2), (_f.Gold.Value, _f.Placements, _f.Alerts.Count));
        // Each gets back what it paid: 11 + 50, then 10 + 50.
        Assert.Equal(new[] { (second, 61.0), (first, 60.0) }, _f.Sold.Select(s => (s.item_1, s.item_2)));
    }

    [Fact]
    public void A_board_rebuilt_before_a_bought_misfit_is_sold_does_not_restore_it()
    {
        OnBoard(Narrows);
        _f.Buy(2, 1);
        // The rebuild and the restore fall between the purchase and its sale. The misfit must
        // neither come back from its record nor be refunded twice, which would leave more than
        // 1000 gold.
        _f.Board.Board.SetupObstacles();
        _f.Spawner.LoadObjects();
        BuildingFixture.Frame();

        Assert.Empty(_f.LiveTowers());
        Assert.Empty(_f.Records("archer"));
        Assert.Equal((1000.0, 0), (_f.Gold.Value, _f.Placements));
    }

    [Fact]
    public void A_second_restore_on_the_same_board_build_changes_nothing_and_a_rebuild_restores_afresh()
    {
        _f.SaveRecord("archer", "r0", 0, 2);
        _f.SaveRecord("archer", "r1", 1, 2);

        _f.Spawner.LoadObjects();
        // A second pass over the same board build would find both tiles taken by the towers of the
        // first. The empty Sold list shows that it does not try to build them again.
        _f.Spawner.LoadObjects();
        BuildingFixture.Frame();
        Assert.Equal(2, _f.LiveTowers().Count);
        Assert.Empty(_f.Sold);

        // Setting up the obstacles starts a new board build, so the next LoadObjects restores
        // again. The two keys below show that no tower of the first build is left beside the new
        // ones.
        _f.Board.Board.SetupObstacles();
        _f.Spawner.LoadObjects();
        BuildingFixture.Frame();
        Assert.Equal(new[] { "r0", "r1" }, _f.LiveTowers().Select(t => t.PurchasedSceneObject()!.Saved_game_object!.Key));
        Assert.Equal(2, _f.Records("archer").Count);
        Assert.True(_f.IsTower(0, 2) && _f.IsTower(1, 2));
    }

    [Fact]
    public void A_purchase_sent_as_a_pair_builds_too()
    {
        _f.Spawner.HandlePurchaseSuccess(new TypeTypePair<PurchasableObject, Vector3>(_f.Archer, _f.Board.At(0, 2)));
        Assert.Single(_f.LiveTowers());
        Assert.True(_f.IsTower(0, 2));
    }

    [Fact]
    public void A_payload_that_is_not_a_purchase_builds_nothing()
    {
        // A pair alone is not enough: its first item has to be a purchasable object, and the
        // type's name as a string does not count.
        _f.Spawner.HandlePurchaseSuccess(new TypeTypePair<string, Vector3>("archer", _f.Board.At(0, 2)));
        _f.Spawner.HandlePurchaseSuccess(null);
        Assert.Empty(_f.Spawner._game_objects);
    }

    [Fact]
    public void Moving_a_restored_link_puts_the_tower_on_the_cell_its_record_names()
    {
        _f.SaveRecord("archer", "r0", 0, 2);
        _f.Spawner.LoadObjects();
        var link = _f.LiveTowers()[0].PurchasedSceneObject()!;
        // The point (3.7, 1.2) belongs to cell (3, 1), so rounding to the nearest whole column, 4,
        // would fail. The tower goes to the cell's own position, not to the saved point.
        link.Saved_game_object!.SetPosition(3.7f, 0, 1.2f);
        link.UpdatePosition(_f.Board.Grid);
        Assert.Equal(_f.Board.At(3, 1), link.Transform.Position);
    }
}
