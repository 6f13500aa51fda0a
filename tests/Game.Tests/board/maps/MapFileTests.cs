/*
 * Checks the map file format in both directions: ToJson and ToText write a MapSeedData, while
 * FromText unscrambles, parses and validates one, or logs an error and returns null.
 * EncryptDecrypt is its own inverse, so a test that needs bad content edits the plain JSON, runs
 * it through EncryptDecrypt and passes the result to FromText. The second argument of FromText is
 * a label that the error repeats.
 */
using System.Text;
using Mazeguard.Engine;
using Mazeguard.GridMap;
using Mazeguard.SimpleXOREncryption;
using Mazeguard.Game.Tests.Support;
using static Mazeguard.Game.Tests.Support.MapFixtures;

namespace Mazeguard.Game.Tests.Board.Maps;

public class MapFileTests
{
    public MapFileTests()
    {
        Application.Reset();
        AssetDatabase.Clear();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Log.WriteToConsole = false;
    }

    /// <summary>
    /// Builds a new record on each call, so a test may change its copy, and two calls must still
    /// give the same text.
    /// </summary>
    static MapSeedData Sample()
    {
        var record = Record(1234, targets: 2, obstacles: 0.3f, spawn_offset: 2);
        record.valid_tower_types_keys = new() { "cannon" };
        record.tile_modifications_dictionary = new() { [5] = "Water" };
        return record;
    }

    [Fact]
    public void The_file_holds_the_members_in_order_with_the_key_last()
    {
        // The exact text is the contract: member order, the integer key 5 written as the string
        // "5", and a null fill list written out instead of being left away.
        Assert.Equal(
            "{\"seed\":1234,\"count_of_waypoints\":2,\"spawn_offset\":2,\"obstacle_percent\":0.3," +
            "\"pathfinder_key\":\"dijkstras_pathfinder\",\"grid_sequence_key\":\"test_grids\"," +
            "\"generation_method_key\":\"simple_grid_generation\",\"valid_tower_types_keys\":[\"cannon\"]," +
            "\"tile_modifications_dictionary\":{\"5\":\"Water\"},\"tile_fill_dictionary\":null," +
            "\"key\":\"1234_simple_grid_generation\"}",
            MapFile.ToJson(Sample()));
        Assert.Equal("1234_simple_grid_generation.json", MapFile.FileName(Sample()));
    }

    [Fact]
    public void The_file_text_is_the_json_scrambled()
    {
        var text = MapFile.ToText(Sample());
        // Guards the next assertion, which would also pass if the scrambling did nothing at all.
        Assert.NotEqual(MapFile.ToJson(Sample()), text);
        Assert.Equal(MapFile.ToJson(Sample()), EncryptorDecryptor.EncryptDecrypt(text));
    }

    [Fact]
    public void A_file_read_and_written_again_is_the_same_byte_for_byte()
    {
        var record = Sample();
        // "Water" comes before "Obstacle" on purpose: code that sorted the entries would change
        // the order and so the bytes.
        record.tile_fill_dictionary = new() { ["Water"] = 0.15f, ["Obstacle"] = 0.275f };
        var bytes = Encoding.UTF8.GetBytes(MapFile.ToText(record));
        var read = MapFile.FromText(Encoding.UTF8.GetString(bytes), "sample");
        Assert.NotNull(read);
        Assert.Equal(new[] { "Water", "Obstacle" }, read!.tile_fill_dictionary!.Keys);
        Assert.Equal(bytes, Encoding.UTF8.GetBytes(MapFile.ToText(read)));
    }

    [Fact]
    public void Reading_ignores_the_stored_key()
    {
        // The key is derived from seed and generation method, so a stored key that disagrees with
        // them has no effect on the record read.
        var json = MapFile.ToJson(Sample()).Replace("\"key\":\"1234_simple_grid_generation\"", "\"key\":\"something_else\"");
        var read = MapFile.FromText(EncryptorDecryptor.EncryptDecrypt(json), "sample");
        Assert.Equal("1234_simple_grid_generation", read!.key);
    }

    [Theory]
    [InlineData("\"count_of_waypoints\":2", "\"count_of_waypoints\":0", "count_of_waypoints is 0")]
    [InlineData("\"obstacle_percent\":0.3", "\"obstacle_percent\":30", "obstacle_percent 30 is outside 0..1")]
    [InlineData("\"tile_fill_dictionary\":null", "\"tile_fill_dictionary\":{\"Water\":-0.5}", "fill fraction -0.5 for \"Water\"")]
    public void An_unfit_record_is_rejected_with_its_fault(string from, string to, string fault)
    {
        // Replace needs the exact text that ToJson writes. If that changed, the record would stay
        // sound and Assert.Null would fail.
        var json = MapFile.ToJson(Sample()).Replace(from, to);
        using var log = Log.Capture();
        Assert.Null(MapFile.FromText(EncryptorDecryptor.EncryptDecrypt(json), "world_1 map 1234"));
        var error = Assert.Single(log.Errors);
        Assert.Contains("world_1 map 1234 is rejected", error);
        Assert.Contains(fault, error);
    }

    [Fact]
    public void A_record_too_big_for_its_board_is_rejected_with_each_fault()
    {
        var record = Sample();
        record.count_of_waypoints = 4;
        using var log = Log.Capture();
        // Without a board, 4 targets are acceptable. On 2x2 they need 5 of 4 cells with the spawn,
        // and the fill of 0.3 * 4 = 1.2 counts as 1 tile with no cell left for it.
        Assert.NotNull(MapFile.FromText(MapFile.ToText(record), "world_1 map 1234"));
        Assert.Null(MapFile.FromText(MapFile.ToText(record), "world_1 map 1234", BoardFixtures.Grid(2, 2)));
        var error = Assert.Single(log.Errors);
        Assert.Contains("world_1 map 1234 is rejected", error);
        Assert.Contains("count_of_waypoints 4 and the spawn need 5 cells; the 2x2 board has 4", error);
        Assert.Contains("the fill asks for 1 tiles, but the 2x2 board has 0 cells left", error);
    }

    /// <summary>
    /// The rows are plain text that gets scrambled first, so the failure comes from parsing and not
    /// from the scrambling. It ends in a null result and a log entry, not in an exception.
    /// </summary>
    [Theory]
    [InlineData("not json at all")]
    [InlineData("{\"seed\":")]
    [InlineData("")]
    public void Unreadable_text_gives_no_record_and_an_error(string plain)
    {
        using var log = Log.Capture();
        Assert.Null(MapFile.FromText(EncryptorDecryptor.EncryptDecrypt(plain), "broken"));
        Assert.Contains("[GridMap.MapFile] broken is not a readable map file", log.Errors);
    }
}
