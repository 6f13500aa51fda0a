/*
 * Checks the analytics client that appends events to a file as JSON lines. One test drives a
 * client on an explicit path; the other goes through the shared service after pointing the data
 * directory at the same temporary folder. Both read the file back from disk.
 */
using Newtonsoft.Json.Linq;

namespace Mazeguard.Engine.Tests.Services;

public class JsonLinesAnalyticsClientTests : IDisposable
{
    readonly string _directory = Directory.CreateTempSubdirectory("mazeguard-analytics-").FullName;

    /// <summary>
    /// The data directory is process-wide, so it is put back before the folder goes. A failed
    /// delete is ignored so that cleanup can't fail a test.
    /// </summary>
    public void Dispose()
    {
        Application.Reset();
        AppFiles.ResetForTests();
        try { Directory.Delete(_directory, recursive: true); } catch (IOException) { }
    }

    string PathOf => Path.Combine(_directory, JsonLinesAnalyticsClient.DefaultFileName);

    [Fact]
    public void Events_become_one_json_line_each_and_only_while_collection_is_on()
    {
        var client = new JsonLinesAnalyticsClient(PathOf);
        client.LogEvent("before", Array.Empty<AnalyticsParameter>());
        // Only the two events logged between switching on and off may reach the file.
        client.SetCollectionEnabled(true);
        client.LogEvent("wave_boss", new[] { AnalyticsParameter.Of(AnalyticsParameter.Location, "meadow"), AnalyticsParameter.Of(AnalyticsParameter.Items, 3) });
        client.LogEvent("second", Array.Empty<AnalyticsParameter>());
        client.SetCollectionEnabled(false);
        client.LogEvent("after", Array.Empty<AnalyticsParameter>());

        var lines = File.ReadAllLines(PathOf).Select(JObject.Parse).ToArray();
        Assert.Equal(new[] { "wave_boss", "second" }, lines.Select(l => (string)l["name"]!));
        Assert.Equal("meadow", (string)lines[0]["parameters"]!["location"]!);
        Assert.Equal(3, (long)lines[0]["parameters"]!["items"]!);
    }

    [Fact]
    public void The_default_client_writes_into_the_data_directory_until_reset()
    {
        Application.Reset();
        AppFiles.DataDirectory = _directory;
        Analytics.Service.SetCollectionEnabled(true);
        Analytics.Service.LogEvent("start", Array.Empty<AnalyticsParameter>());

        Assert.Single(File.ReadAllLines(PathOf));
    }
}
