/*
 * Pins down the keyed and single-value containers that save data is made of: how defaults are
 * built, when they fill in missing values and what the JSON form holds. Defaults come from a
 * designer copy, whose Setup turns its key list into defaults. An object read from a file has
 * contents but no defaults until PortDefaultValues copies them over, and CheckData then adds the
 * missing ones.
 */
using Mazeguard.Engine;
using Mazeguard.User;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.persistence;

public class DataDictionaryTests
{
    public DataDictionaryTests() => Application.Reset();

    /// <summary>
    /// Builds a designer copy through JSON, which sets the default key list by its member name. The
    /// name is passed as _name because a plain "name" in the text is not read back. Setup has to
    /// follow, since it builds the defaults from the list.
    /// </summary>
    static DataDictionary<string, int> Designer(string name, params (string Key, int Value)[] defaults)
    {
        var text = Json.Serialize(new
        {
            _name = name,
            save_to_cloud = true,
            _default_keys_list = defaults.Select(d => new TypeTypePair<string, int>(d.Key, d.Value)).ToList(),
        });
        var designer = Json.Deserialize<DataDictionary<string, int>>(text)!;
        designer.Setup();
        return designer;
    }

    [Fact]
    public void Get_of_an_absent_key_gives_the_callers_default_and_adds_nothing()
    {
        var d = Designer("ints");
        Assert.Equal(5, d.Get("missing", 5));
        Assert.Empty(d.Value);
    }

    [Fact]
    public void A_key_listed_twice_keeps_its_first_place_and_takes_the_later_value()
    {
        var d = Designer("ints", ("a", 1), ("b", 9), ("a", 2));
        d.SetDefault(true);
        // Compared as arrays so that order counts: "a" is listed first with 1 and last with 2, and
        // ends up in first place holding 2.
        Assert.Equal(new[] { new KeyValuePair<string, int>("a", 2), new("b", 9) }, d.Value.ToArray());
    }

    [Fact]
    public void CheckData_adds_missing_defaults_keeps_present_values_and_reports_every_default()
    {
        var d = Designer("ints", ("a", 1), ("b", 3));
        d.Value["b"] = 7;
        using var log = Log.Capture();
        d.CheckData();
        Assert.Equal(new Dictionary<string, int> { ["b"] = 7, ["a"] = 1 }, d.Value);
        Assert.Contains("[ints] checking 2", log.Messages);
        // The report prints the default values, not the present ones, so "b" appears as 3 although
        // it holds 7.
        Assert.Contains("[ints] a - missing! \na - 1 \nb - 3 \n", log.Messages);
    }

    [Fact]
    public void CheckData_without_defaults_logs_only_the_check_line()
    {
        var d = Designer("empty");
        d.Value["x"] = 1;
        using var log = Log.Capture();
        d.CheckData();
        // Compares the whole list of messages, so an empty report line would fail the test too.
        Assert.Equal(new[] { "[empty] checking 0" }, log.Messages);
        Assert.Equal(1, d.Value["x"]);
    }

    [Fact]
    public void Missing_contents_from_a_file_become_the_defaults()
    {
        var d = Json.Deserialize<DataDictionary<string, int>>("{\"save_to_cloud\":true,\"Value\":null,\"name\":\"x\"}")!;
        Assert.Empty(d.Value);
        Assert.Equal(3, d.Get("a", 3)); // usable before the check
        // Porting must come before the check, because CheckData can only add defaults the object
        // already has.
        d.PortDefaultValues(Designer("ints", ("a", 1)));
        d.CheckData();
        Assert.Equal(new Dictionary<string, int> { ["a"] = 1 }, d.Value);
    }

    [Fact]
    public void Setup_empties_the_contents_and_rebuilds_the_defaults()
    {
        var d = Designer("ints", ("a", 1));
        d.Value["z"] = 4;
        d.Setup();
        Assert.Empty(d.Value);
        // GetDefaultKey reads the defaults and not the contents, so it finds "a" while the
        // contents are empty, and gives the caller's fallback for an unknown key.
        Assert.Equal(1, d.GetDefaultKey("a", 0));
        Assert.Equal(-1, d.GetDefaultKey("nope", -1));
    }

    [Fact]
    public void Porting_takes_name_defaults_and_flag_from_the_designer_and_keeps_the_contents()
    {
        var fromFile = Json.Deserialize<DataDictionary<string, int>>("{\"save_to_cloud\":true,\"Value\":{\"q\":3},\"name\":\"from file\"}")!;
        Assert.True(fromFile.save_to_cloud);
        Assert.Null(fromFile.name); // the file's name is not taken
        var designer = Designer("ints", ("a", 1));
        // Set to the opposite of the file's flag, so the assertion can tell which side won.
        designer.save_to_cloud = false;
        fromFile.PortDefaultValues(designer);
        Assert.False(fromFile.save_to_cloud);
        Assert.Equal("ints", fromFile.name);
        Assert.Equal(new Dictionary<string, int> { ["q"] = 3 }, fromFile.Value);
    }

    [Fact]
    public void The_file_form_holds_exactly_flag_contents_and_name()
    {
        var d = Designer("ints", ("a", 1));
        d.Value["k"] = 2;
        // The text is compared exactly, so member order counts as well, and the defaults must stay
        // out of the file.
        Assert.Equal("{\"Value\":{\"k\":2},\"save_to_cloud\":true,\"name\":\"ints\"}", Json.Serialize(d));
    }

    [Fact]
    public void Dates_keyed_by_text_come_back_equal_and_utc()
    {
        var d = new DataDictionary<string, DateTime>("dates", null);
        var when = new DateTime(2026, 3, 4, 5, 6, 7, 890, DateTimeKind.Utc);
        d.Value["last_played"] = when;
        var back = Json.Deserialize<DataDictionary<string, DateTime>>(Json.Serialize(d))!;
        Assert.Equal(when, back.Value["last_played"]);
        // DateTime equality compares ticks and ignores the kind, so the kind needs its own
        // assertion.
        Assert.Equal(DateTimeKind.Utc, back.Value["last_played"].Kind);
    }

    [Fact]
    public void Date_keys_are_written_as_iso_text_and_read_back()
    {
        var d = new DataDictionary<DateTime, List<float>>("List Sessions", null);
        var day = new DateTime(2026, 12, 24, 0, 0, 0, DateTimeKind.Utc);
        d.Value[day] = new List<float> { 1.5f, 2 };
        var text = Json.Serialize(d);
        // A midnight key is written without fractions of a second, and a whole float keeps its
        // ".0".
        Assert.Contains("\"2026-12-24T00:00:00Z\":[1.5,2.0]", text);
        var back = Json.Deserialize<DataDictionary<DateTime, List<float>>>(text)!;
        Assert.Equal(new List<float> { 1.5f, 2 }, back.Value[day]);
    }

    [Theory]
    [InlineData(0, 4, 0, 4)]   // equal to the check value: takes the default
    [InlineData(3, 4, 0, 3)]   // differs: stays
    public void A_single_value_takes_its_default_when_it_equals_the_check(int value, int defaultValue, int check, int expected)
    {
        var s = new DataSimple<int>("n", defaultValue) { Value = value };
        s.CheckData(check);
        Assert.Equal(expected, s.Value);
    }

    [Fact]
    public void A_single_value_starts_at_zero_and_a_missing_list_is_never_replaced()
    {
        // The constructor only stores the default; the value stays at the type's own zero until
        // CheckData runs.
        Assert.Equal(0, new DataSimple<int>("n", 4).Value);
        var rates = new DataSimple<List<double>>("rates", new List<double> { 1, 1 });
        rates.CheckData(new List<double>());
        // The value is null and the check is an empty list, so the two are not equal and the
        // default is not taken.
        Assert.Null(rates.Value);
    }
}
