/*
 * Checks how a download batch counts its files, and which addresses and folder names the content
 * download accepts. The constructor replaces the static download factory with one that hands out
 * HandDownload objects; a test finishes these in any order and then steps the application so the
 * downloader notices. Start, success and failure callbacks write to one list, which shows both
 * their order and how often they ran. Downloader, Application and the factory are static, so
 * Dispose restores them.
 */
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.services;

/// <summary>The batch bookkeeping of the content download, over downloads the test finishes by hand.</summary>
public class DownloadBatchTests : IDisposable
{
    /// <summary>
    /// Stays in progress until Finish is called. Finish sets the result and error before IsDone, so
    /// whoever sees it done also sees the outcome.
    /// </summary>
    sealed class HandDownload : IWebDownload
    {
        public bool IsDone { get; set; }
        public WebDownloadResult Result { get; set; } = WebDownloadResult.InProgress;
        public string Error { get; set; } = "";
        public long BytesReceived { get; set; }
        public bool Disposed;
        public void Finish(bool ok)
        {
            Result = ok ? WebDownloadResult.Success : WebDownloadResult.ProtocolError;
            Error = ok ? "" : "HTTP/1.1 404 Not Found";
            IsDone = true;
        }
        public void Dispose() => Disposed = true;
    }

    /// <summary>
    /// Downloads in the order they were started, so index i belongs to file i of a single batch.
    /// </summary>
    readonly List<HandDownload> _started = new();
    readonly List<string> _calls = new();
    /// <summary>
    /// Saved by the initializer, which runs before the constructor body swaps the factory.
    /// </summary>
    readonly Func<string, string, IWebDownload> _platform = WebRequests.StartDownload;

    public DownloadBatchTests()
    {
        Application.Reset();
        Downloader.Reset();
        WebRequests.StartDownload = (_, _) =>
        {
            var download = new HandDownload();
            _started.Add(download);
            return download;
        };
    }

    public void Dispose()
    {
        WebRequests.StartDownload = _platform;
        Downloader.Reset();
        Application.Reset();
    }

    /// <summary>
    /// Builds a batch of numbered files. The addresses are never contacted, since the replaced
    /// factory ignores both of its arguments.
    /// </summary>
    DownloadBatch Batch(int files) => Downloader.DownloadBatch(
        Enumerable.Range(0, files).Select(i => ($"https://example.invalid/{i}", $"f{i}")),
        _ => _calls.Add("start"), _ => _calls.Add("success"), _ => _calls.Add("failure"));

    [Fact]
    public void A_batch_starts_once_all_its_files_have_started_and_succeeds_once_at_the_last_success()
    {
        var batch = Batch(3);
        Assert.Equal(new[] { "start" }, _calls);
        _started[0].Finish(true);
        // Files 0 and 2 finish before file 1, so success must depend on the count of finished
        // files and not on the last one in the list.
        _started[2].Finish(true);
        Application.Step(1 / 60f);
        Assert.Equal(new[] { "start" }, _calls);
        _started[1].Finish(true);
        Application.Step(1 / 60f);
        // A further frame after completion shows that success is not reported again.
        Application.Step(1 / 60f);
        Assert.Equal(new[] { "start", "success" }, _calls);
        Assert.True(batch.completed);
        Assert.All(_started, d => Assert.True(d.Disposed));
    }

    [Fact]
    public void Every_failed_file_reports_once_and_the_batch_never_succeeds()
    {
        var batch = Batch(3);
        _started[0].Finish(false);
        _started[1].Finish(true);
        _started[2].Finish(false);
        Application.Step(1 / 60f);
        // Two of three files failed, giving two failure calls; the one good file does not make the
        // batch succeed.
        Assert.Equal(new[] { "start", "failure", "failure" }, _calls);
        Assert.True(batch.failed);
        Assert.False(batch.completed);
    }

    [Fact]
    public void An_empty_batch_completes_at_once()
    {
        var batch = Batch(0);
        // No step is needed: with no files to wait for, both callbacks run inside the call itself.
        Assert.Equal(new[] { "start", "success" }, _calls);
        Assert.True(batch.completed);
    }

    [Fact]
    public void The_history_grows_to_eleven_batches_before_finished_ones_are_dropped()
    {
        var running = Batch(1);
        // One running batch and ten finished ones make eleven, all kept. The next call drops the
        // ten finished ones, keeps the running one and adds itself, although it is empty and
        // completes at once.
        for (int i = 0; i < 10; i++) Batch(0);
        Assert.Equal(11, Downloader.History.Count);
        var twelfth = Batch(0);
        Assert.Equal(new[] { running, twelfth }, Downloader.History);
    }

    [Theory]
    [InlineData("https://example.com/files.json", true)]
    [InlineData("http://127.0.0.1:5080/v1/content/files.json", true)]
    [InlineData("http://localhost:5080/x", true)]
    [InlineData("http://[::1]:5080/x", true)]
    [InlineData("http://example.com/files.json", false)]
    [InlineData("http://10.0.0.2/files.json", false)]
    [InlineData("file:///etc/passwd", false)]
    [InlineData("ftp://example.com/x", false)]
    [InlineData("not an address", false)]
    public void Only_https_or_http_on_this_machine_is_fetched(string url, bool allowed) =>
        Assert.Equal(allowed, HttpWebDownload.IsAllowed(url, out _));

    /// <summary>
    /// Both separators count on every platform, so a backslash path is judged the same on Linux as
    /// on Windows. "C:relative" has no separator but still names a drive, so it is refused.
    /// </summary>
    [Theory]
    [InlineData("news", true)]
    [InlineData("news/2026", true)]
    [InlineData("news\\2026", true)]
    [InlineData("..", false)]
    [InlineData("news/../..", false)]
    [InlineData("news\\..\\..", false)]
    [InlineData("/etc", false)]
    [InlineData("\\\\server\\share", false)]
    [InlineData("C:\\Windows", false)]
    [InlineData("C:relative", false)]
    public void A_folder_or_name_must_stay_inside_the_content_folder_on_either_separator(string part, bool inside) =>
        Assert.Equal(inside, ContentPath.StaysInside(part));
}
