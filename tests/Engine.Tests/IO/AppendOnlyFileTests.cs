/*
 * Checks that AppendOnlyFile, Log and JsonLinesAnalyticsClient refuse a path occupied by a
 * symbolic link and leave the link's target unchanged. Each test gets two new temporary
 * directories. LinkedFile puts a link in the first that points to a victim file in the second, and
 * the link tests compare that file's text at the end.
 */
namespace Mazeguard.Engine.Tests.IO;

/// <summary>The log and the analytics file, with a symbolic link in their place pointing out of the data folder.</summary>
public class AppendOnlyFileTests : IDisposable
{
    readonly string _data = Directory.CreateTempSubdirectory("mazeguard-append-").FullName;
    readonly string _outside = Directory.CreateTempSubdirectory("mazeguard-outside-").FullName;

    public void Dispose()
    {
        // Log is static and outlives the test, so its file is closed before the directories go; an
        // open file can block the delete on Windows.
        Log.CloseFile();
        Application.Reset();
        Directory.Delete(_data, recursive: true);
        Directory.Delete(_outside, recursive: true);
    }

    string Target => Path.Combine(_outside, "victim.txt");

    /// <summary>The file in the data folder is a link to <see cref="Target"/>, which holds one line of its own.</summary>
    string LinkedFile(string name)
    {
        File.WriteAllText(Target, "someone else's file\n");
        var link = Path.Combine(_data, name);
        File.CreateSymbolicLink(link, Target);
        return link;
    }

    [Fact]
    public void A_plain_file_is_created_and_appended_to()
    {
        var path = Path.Combine(_data, "plain.log");
        // The second pass reopens the same path, so "a\nb\n" shows that opening keeps the earlier
        // line instead of truncating it.
        for (int i = 0; i < 2; i++)
        {
            using var file = AppendOnlyFile.Open(path);
            file.Write(new[] { (byte)('a' + i), (byte)'\n' });
        }
        Assert.Equal("a\nb\n", File.ReadAllText(path));
    }

    [Fact]
    public void A_link_in_the_files_place_is_not_followed()
    {
        var link = LinkedFile("game.log");
        var refused = Assert.Throws<IOException>(() => AppendOnlyFile.Open(link));
        Assert.Contains("symbolic link", refused.Message);
        Assert.Equal("someone else's file\n", File.ReadAllText(Target));
    }

    [Fact]
    public void The_log_refuses_a_link_and_writes_nothing_through_it()
    {
        var link = LinkedFile("game.log");

        var refused = Assert.Throws<IOException>(() => Log.OpenFile(link));
        // After the refused open, logging must still work without throwing, and the target must
        // stay as it was.
        Log.Info("a line that must not reach the other file");

        Assert.Contains("symbolic link", refused.Message);
        Assert.Equal("someone else's file\n", File.ReadAllText(Target));
    }

    [Fact]
    public void Analytics_events_are_not_written_through_a_link_and_warned_about_once()
    {
        var link = LinkedFile(JsonLinesAnalyticsClient.DefaultFileName);
        var client = new JsonLinesAnalyticsClient(link);
        client.SetCollectionEnabled(true);
        using var capture = Log.Capture();

        client.LogEvent("first", Array.Empty<AnalyticsParameter>());
        client.LogEvent("second", Array.Empty<AnalyticsParameter>());

        Assert.Equal("someone else's file\n", File.ReadAllText(Target));
        // Two events were logged, and Assert.Single fails on no warning as well as on two.
        Assert.Contains("symbolic link", Assert.Single(capture.Warnings));
    }
}
