using System.Net;
using System.Net.Sockets;
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Backend.Tests;

/// <summary>The game's content download against the backend's content routes on a loopback port.</summary>
[Collection(MainLoop.Collection)]
public sealed class RemoteContentTests : IAsyncLifetime
{
    readonly TempFolder _server = new(), _data = new();
    readonly List<string> _raised = new();
    RunningBackend _backend = null!;
    string _previousDataDirectory = "";

    public async Task InitializeAsync()
    {
        Application.Reset();
        Downloader.Reset();
        _previousDataDirectory = AppFiles.DataDirectory;
        AppFiles.DataDirectory = _data.Path;
        _backend = await RunningBackend.StartAsync(options: RunningBackend.TestOptions with { ContentFolder = _server.Path });
    }

    public async Task DisposeAsync()
    {
        await _backend.DisposeAsync();
        AppFiles.DataDirectory = _previousDataDirectory;
        Application.Reset();
        _server.Dispose();
        _data.Dispose();
    }

    void Serve(string path, string text)
    {
        var file = _server.File(path);
        Directory.CreateDirectory(Path.GetDirectoryName(file)!);
        File.WriteAllText(file, text);
    }

    void ServeList(int version, params (string Key, int Version, string Link, string Directory)[] files) =>
        Serve("files.json", Json.Serialize(new DataDownloadLog
        {
            version = version,
            files = files.Select(f => new DataDownloadEntry { key = f.Key, version = f.Version, link = f.Link, directory = f.Directory }).ToList(),
        }));

    string Local(string path) => File.ReadAllText(Path.Combine(_data.Path, "remote", path));

    bool LocalExists(string path) => File.Exists(Path.Combine(_data.Path, "remote", path));

    int StoredListVersion => Json.Deserialize<DataDownloadLog>(File.ReadAllText(Path.Combine(_data.Path, "remote", "content_list.json")))!.version;

    /// <summary>One start of the downloader, run on the main loop until it completes or fails.</summary>
    DataDownloader.DownloadStatus RunDownloader(string? listUrl = null)
    {
        _raised.Clear();
        var downloader = new SceneObject("DataDownloader").AddComponent<DataDownloader>();
        downloader.log_url = listUrl ?? _backend.Server.Url + "/v1/content/files.json";
        downloader.log_file_name = "content_list";
        downloader._base_file_path = new SharedString { value = "remote" };
        foreach (var (name, set) in new (string, Action<GameEvent>)[]
        {
            ("succeeded", e => downloader._data_download_succeeded = e), ("failed", e => downloader._data_download_failed = e), ("new data", e => downloader._new_data_available = e),
        })
        {
            var channel = new GameEvent { name = name };
            GameEventListener.CreateComponent(downloader.SceneObject, channel, _ => _raised.Add(channel.name));
            set(channel);
        }
        Assert.True(MainLoop.RunUntil(() => downloader._download_status is DataDownloader.DownloadStatus.Completed or DataDownloader.DownloadStatus.Failed));
        // Let the other files of a failed batch end too.
        MainLoop.RunUntil(() => !Downloader.History.Any(b => !b.completed && b.downloads.Any(d => d.outcome == Download.Outcome.Pending)));
        SceneObject.Destroy(downloader.SceneObject);
        Application.Step(1 / 60f);
        return downloader._download_status;
    }

    [Fact]
    public void A_newer_list_brings_only_new_and_newer_files_and_an_equal_one_brings_nothing()
    {
        Serve("files/a.txt", "a1");
        Serve("files/b.txt", "b1");
        ServeList(3, ("a.txt", 2, "files/a.txt", "texts"), ("b.txt", 2, "files/b.txt", "texts"));
        Assert.Equal(DataDownloader.DownloadStatus.Completed, RunDownloader());
        Assert.Equal(("a1", "b1"), (Local("texts/a.txt"), Local("texts/b.txt")));
        Assert.Equal(new[] { "succeeded", "new data" }, _raised);

        // a keeps its version (its new text is not fetched), b is newer, c is new.
        Serve("files/a.txt", "a2");
        Serve("files/b.txt", "b2");
        Serve("files/c.txt", "c1");
        ServeList(4, ("a.txt", 2, "files/a.txt", "texts"), ("b.txt", 3, "files/b.txt", "texts"), ("c.txt", 1, "files/c.txt", "more"));
        Assert.Equal(DataDownloader.DownloadStatus.Completed, RunDownloader());
        Assert.Equal(("a1", "b2", "c1"), (Local("texts/a.txt"), Local("texts/b.txt"), Local("more/c.txt")));
        Assert.Equal(4, StoredListVersion);

        Serve("files/c.txt", "c2");
        ServeList(4, ("c.txt", 2, "files/c.txt", "more"));
        Assert.Equal(DataDownloader.DownloadStatus.Completed, RunDownloader());
        Assert.Equal(new[] { "succeeded" }, _raised);
        Assert.Equal("c1", Local("more/c.txt"));
    }

    [Fact]
    public void A_file_that_fails_fails_the_batch_and_the_stored_list_stays()
    {
        Serve("files/a.txt", "a1");
        ServeList(1, ("a.txt", 1, "files/a.txt", "texts"));
        RunDownloader();

        Serve("files/b.txt", "b1");
        ServeList(2, ("a.txt", 2, "files/a.txt", "texts"), ("b.txt", 1, "files/missing.txt", "texts"));
        Assert.Equal(DataDownloader.DownloadStatus.Failed, RunDownloader());
        Assert.Equal(new[] { "failed" }, _raised);
        Assert.Equal(1, StoredListVersion);
        Assert.False(LocalExists("texts/b.txt"));
    }

    public static TheoryData<string, string> Escapes => new()
    {
        { "../../outside.txt", "texts" },
        { "outside.txt", "../.." },
        { "outside.txt", "texts/../../.." },
        { "outside.txt", "..\\..\\" },
        { "outside.txt", "/tmp" },
        { "outside.txt", "\\tmp" },
        { "outside.txt", "C:\\Windows" },
    };

    [Theory]
    [MemberData(nameof(Escapes))]
    public void An_entry_that_would_leave_the_content_folder_is_not_downloaded(string key, string directory)
    {
        Serve("files/a.txt", "a1");
        Serve("files/outside.txt", "escaped");
        ServeList(1, ("a.txt", 1, "files/a.txt", "texts"), (key, 1, "files/outside.txt", directory));
        Assert.Equal(DataDownloader.DownloadStatus.Completed, RunDownloader());
        Assert.Equal("a1", Local("texts/a.txt"));
        var written = Directory.GetFiles(_data.Path, "*", SearchOption.AllDirectories).Select(f => Path.GetRelativePath(_data.Path, f)).Order();
        Assert.Equal(new[] { Path.Combine("remote", "content_list.json"), Path.Combine("remote", "texts", "a.txt") }, written);
        // Nor where the entry points, outside the data folder.
        var target = Path.GetFullPath(Path.Combine(_data.Path, "remote", directory.Replace('\\', '/').TrimStart('/'), key));
        Assert.False(File.Exists(target), target);
    }

    [Fact]
    public void A_list_with_nothing_new_to_fetch_completes_at_once()
    {
        ServeList(1);
        Assert.Equal(DataDownloader.DownloadStatus.Completed, RunDownloader());
        ServeList(2);
        Assert.Equal(DataDownloader.DownloadStatus.Completed, RunDownloader());
        Assert.Equal(new[] { "succeeded", "new data" }, _raised);
        Assert.Equal(2, StoredListVersion);
    }

    [Fact]
    public async Task An_interrupted_download_leaves_no_partial_file_and_keeps_the_old_one()
    {
        Serve("files/a.txt", "whole");
        ServeList(1, ("a.txt", 1, "files/a.txt", "texts"));
        RunDownloader();

        // A server that promises 100,000 bytes and hangs up after 10.
        using var cut = new TcpListener(IPAddress.Loopback, 0);
        cut.Start();
        var serving = Task.Run(async () =>
        {
            using var client = await cut.AcceptTcpClientAsync();
            var stream = client.GetStream();
            var request = new byte[4096];
            _ = await stream.ReadAsync(request);
            await stream.WriteAsync(Encoding.ASCII.GetBytes("HTTP/1.1 200 OK\r\nContent-Length: 100000\r\n\r\n0123456789"));
        });
        ServeList(2, ("a.txt", 2, $"http://127.0.0.1:{((IPEndPoint)cut.LocalEndpoint).Port}/a.txt", "texts"));
        Assert.Equal(DataDownloader.DownloadStatus.Failed, RunDownloader());
        await serving;

        Assert.Equal("whole", Local("texts/a.txt"));
        Assert.Empty(Directory.GetFiles(Path.Combine(_data.Path, "remote", "texts"), "*.part-*"));
        Assert.Equal(1, StoredListVersion);
    }
}
