/*
 * Carries the callbacks and progress flags of one group of downloads; Downloader creates it,
 * updates the flags as its requests report back and hands it to each callback.
 */
namespace Mazeguard.Utilities;

/// <summary>Downloads that start, succeed or fail together: each callback receives the batch.</summary>
public sealed class DownloadBatch
{
    public readonly Action<DownloadBatch>? on_start;
    public readonly Action<DownloadBatch>? on_success;
    public readonly Action<DownloadBatch>? on_failure;
    public readonly List<Download> downloads;
    public bool completed;
    public bool failed;
    /// <summary>
    /// Keeps on_start to one call once every download has its request.
    /// </summary>
    internal bool _started;

    public DownloadBatch(List<Download> downloads, Action<DownloadBatch>? on_start, Action<DownloadBatch>? on_success, Action<DownloadBatch>? on_failure)
    {
        this.downloads = downloads;
        this.on_start = on_start;
        this.on_success = on_success;
        this.on_failure = on_failure;
    }
}
