/*
 * Checks the problem texts that MapSeedData.Validate returns, where an empty list means a usable
 * record. Validate() looks at the values alone; Validate(grid) also counts cells, first for the
 * targets and the spawn, then for the fill tiles in what is left. The tables pair a label with an
 * action that spoils the record from Sound and with the texts expected. The whole list is
 * compared, so an extra problem fails a test just as a lacking one does.
 */
using Mazeguard.Engine;
using Mazeguard.GridMap;
using static Mazeguard.Game.Tests.Support.BoardFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

public class MapSeedDataTests
{
    public MapSeedDataTests() => Application.Reset();

    /// <summary>
    /// One target and a 0.3 obstacle share, with no fill list. Members not set here keep their
    /// defaults, which have to be valid too, since this record must pass without problems.
    /// </summary>
    static MapSeedData Sound() => new()
    {
        seed = 1234,
        count_of_waypoints = 1,
        obstacle_percent = 0.3f,
        generation_method_key = "simple_grid_generation",
    };

    [Fact]
    public void Key_joins_seed_and_generation_method() => Assert.Equal("1234_simple_grid_generation", Sound().key);

    [Fact]
    public void A_sound_record_has_no_problems() => Assert.Empty(Sound().Validate());

    /// <summary>
    /// Each action causes exactly one problem. NaN needs its own row because it is neither below 0
    /// nor above 1, so two plain comparisons would let it through. In the fill row, 0.2 is fine and
    /// just "Water" may be named.
    /// </summary>
    public static TheoryData<string, Action<MapSeedData>, string> Faults => new()
    {
        { "no targets", r => r.count_of_waypoints = 0, "count_of_waypoints is 0; a map needs at least one target" },
        { "negative targets", r => r.count_of_waypoints = -2, "count_of_waypoints is -2; a map needs at least one target" },
        { "obstacles above one", r => r.obstacle_percent = 1.5f, "obstacle_percent 1.5 is outside 0..1" },
        { "obstacles below zero", r => r.obstacle_percent = -0.1f, "obstacle_percent -0.1 is outside 0..1" },
        { "obstacles not a number", r => r.obstacle_percent = float.NaN, "obstacle_percent NaN is outside 0..1" },
        { "fill above one", r => r.tile_fill_dictionary = new() { ["Obstacle"] = 0.2f, ["Water"] = 2f }, "fill fraction 2 for \"Water\" is outside 0..1" },
        { "no tower list", r => r.valid_tower_types_keys = null!, "valid_tower_types_keys is missing" },
        { "no modifications", r => r.tile_modifications_dictionary = null!, "tile_modifications_dictionary is missing" },
    };

    [Theory]
    [MemberData(nameof(Faults))]
    public void Unusable_records_name_their_fault(string _, Action<MapSeedData> spoil, string problem)
    {
        var record = Sound();
        spoil(record);
        Assert.Equal(new[] { problem }, record.Validate());
    }

    /// <summary>
    /// Both ends of 0..1 are inclusive. No grid is given, so a full share of 1 is not held against
    /// the cells it would need.
    /// </summary>
    [Theory]
    [InlineData(0f)]
    [InlineData(1f)]
    public void Fractions_at_the_ends_are_allowed(float fraction)
    {
        var record = Sound();
        record.obstacle_percent = fraction;
        record.tile_fill_dictionary = new() { ["Obstacle"] = fraction };
        Assert.Empty(record.Validate());
    }

    /// <summary>
    /// On 16 cells, one target and the spawn leave 14. The share 0.3 * 16 = 4.8 counts as 4 tiles.
    /// The fitting list asks for 8 + 6 = 14, which passes only because obstacle_percent is not
    /// added when a fill list is set.
    /// </summary>
    public static TheoryData<string, Action<MapSeedData>, string[]> Crowded => new()
    {
        { "targets and spawn just fit", r => { r.count_of_waypoints = 15; r.obstacle_percent = 0; }, new string[0] },
        { "more targets than cells", r => { r.count_of_waypoints = 16; r.obstacle_percent = 0; },
            new[] { "count_of_waypoints 16 and the spawn need 17 cells; the 4x4 board has 16" } },
        { "far more targets than cells", r => r.count_of_waypoints = 40,
            new[] { "count_of_waypoints 40 and the spawn need 41 cells; the 4x4 board has 16",
                    "the fill asks for 4 tiles, but the 4x4 board has 0 cells left beside the targets and the spawn" } },
        { "obstacles over the whole board", r => r.obstacle_percent = 1f,
            new[] { "the fill asks for 16 tiles, but the 4x4 board has 14 cells left beside the targets and the spawn" } },
        { "a fill list that fits", r => r.tile_fill_dictionary = new() { ["Obstacle"] = 0.5f, ["Water"] = 0.375f }, new string[0] },
        { "a fill list over the board", r => r.tile_fill_dictionary = new() { ["Obstacle"] = 0.5f, ["Water"] = 0.5f },
            new[] { "the fill asks for 16 tiles, but the 4x4 board has 14 cells left beside the targets and the spawn" } },
    };

    [Theory]
    [MemberData(nameof(Crowded))]
    public void A_record_asking_for_more_tiles_than_its_board_has_cells_names_each_fault(string _, Action<MapSeedData> crowd, string[] problems)
    {
        var record = Sound();
        crowd(record);
        Assert.Equal(problems, record.Validate(Grid(4, 4)));
    }

    [Fact]
    public void A_board_without_cells_has_room_for_nothing()
    {
        var record = Sound();
        // With no obstacles the fill asks for 0 tiles, which fits into 0 cells, so the targets and
        // the spawn are the one fault left.
        record.obstacle_percent = 0;
        Assert.Equal(new[] { "count_of_waypoints 1 and the spawn need 2 cells; the 0x0 board has 0" }, record.Validate(Grid(0, 0)));
    }
}
