using Mazeguard.Engine;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Board.Maps;

public class MapSeedDataTests
{
    public MapSeedDataTests() => Application.Reset();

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
}
