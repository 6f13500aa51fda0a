namespace Mazeguard.Utilities;

/// <summary>
/// Runs batches of downloads and tells when a whole batch has started, succeeded, or a file of it
/// failed. Keeps the batches of the run; past ten, the finished ones are dropped.
/// </summary>
public static class Downloader
{
    public const int _download_history_cutoff = 10;

    static readonly List<DownloadBatch> _downloads = new();

    public static IReadOnlyList<DownloadBatch> History => _downloads;

    public static DownloadBatch DownloadFile(string url, string file_path, Action<DownloadBatch>? on_start, Action<DownloadBatch>? on_success, Action<DownloadBatch>? on_failure) =>
        DownloadBatch(new[] { (url, file_path) }, on_start, on_success, on_failure);

    public static DownloadBatch DownloadBatch(IEnumerable<(string Url, string FilePath)> downloads, Action<DownloadBatch>? on_start, Action<DownloadBatch>? on_success, Action<DownloadBatch>? on_failure)
    {
        var batch = new DownloadBatch(downloads.Select(d => new Download(d.Url, d.FilePath)).ToList(), on_start, on_success, on_failure);
        if (_downloads.Count > _download_history_cutoff) _downloads.RemoveAll(b => b.completed || b.failed);
        _downloads.Add(batch);
        if (batch.downloads.Count == 0)
        {
            // Nothing to fetch: the batch is whole at once, so its owner moves on instead of waiting for ever.
            batch.on_start?.Invoke(batch);
            batch.completed = true;
            batch.on_success?.Invoke(batch);
            return batch;
        }
        foreach (var download in batch.downloads)
            WebRequests.Download(download.url, download.file_path,
                request => Started(batch, download, request),
                _ => Succeeded(batch, download),
                _ => Failed(batch, download));
        return batch;
    }

    static void Started(DownloadBatch batch, Download download, Engine.IWebDownload request)
    {
        download.download_request = request;
        if (batch._started || batch.downloads.Any(d => d.download_request == null)) return;
        batch._started = true;
        batch.on_start?.Invoke(batch);
    }

    static void Succeeded(DownloadBatch batch, Download download)
    {
        download.outcome = Download.Outcome.Succeeded;
        if (batch.failed || batch.completed || batch.downloads.Any(d => d.outcome != Download.Outcome.Succeeded)) return;
        batch.completed = true;
        batch.on_success?.Invoke(batch);
    }

    static void Failed(DownloadBatch batch, Download download)
    {
        download.outcome = Download.Outcome.Failed;
        batch.failed = true;
        batch.on_failure?.Invoke(batch);
    }

    /// <summary>Forgets the batches (a fresh run, for tests).</summary>
    public static void Reset() => _downloads.Clear();
}
