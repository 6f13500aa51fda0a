using System.Net;

namespace Mazeguard.Engine;

/// <summary>
/// The desktop's web download: an HTTP GET written into a temporary file beside the target and
/// moved into place only when whole, so an interrupted or failed download leaves no partial file
/// (and an older whole file stays). Only https addresses are fetched, or http on the loopback
/// address (the game's own backend). The file is written as data, never made executable.
/// </summary>
public sealed class HttpWebDownload : IWebDownload
{
    static readonly HttpClient Http = new() { Timeout = TimeSpan.FromSeconds(60) };

    readonly CancellationTokenSource _stop = new();
    volatile bool _done;
    WebDownloadResult _result = WebDownloadResult.InProgress;
    string _error = "";
    long _bytes;

    public bool IsDone => _done;
    public WebDownloadResult Result => _done ? _result : WebDownloadResult.InProgress;
    public string Error => _done ? _error : "";
    public long BytesReceived => Interlocked.Read(ref _bytes);

    public HttpWebDownload(string url, string filePath)
    {
        if (!IsAllowed(url, out var problem))
        {
            Finish(WebDownloadResult.ConnectionError, problem);
            return;
        }
        _ = RunAsync(new Uri(url), filePath);
    }

    /// <summary>Whether the game may fetch from the address: https, or http on the loopback address.</summary>
    public static bool IsAllowed(string url, out string problem)
    {
        problem = "";
        if (!Uri.TryCreate(url, UriKind.Absolute, out var uri)) problem = "not a web address: " + url;
        else if (uri.Scheme == Uri.UriSchemeHttps) return true;
        else if (uri.Scheme == Uri.UriSchemeHttp && (uri.IsLoopback || IPAddress.TryParse(uri.Host, out var ip) && IPAddress.IsLoopback(ip))) return true;
        else problem = "only https addresses (or http on this machine) are fetched: " + url;
        return false;
    }

    async Task RunAsync(Uri uri, string filePath)
    {
        string temporary = filePath + ".part-" + Guid.NewGuid().ToString("N")[..8];
        var (result, error) = await FetchAsync(uri, filePath, temporary).ConfigureAwait(false);
        // The partial file goes before the download says it is done, so whoever hears of the end
        // never finds it.
        try { if (File.Exists(temporary)) File.Delete(temporary); } catch (IOException) { }
        Finish(result, error);
    }

    async Task<(WebDownloadResult, string)> FetchAsync(Uri uri, string filePath, string temporary)
    {
        try
        {
            using var response = await Http.GetAsync(uri, HttpCompletionOption.ResponseHeadersRead, _stop.Token).ConfigureAwait(false);
            if (!response.IsSuccessStatusCode)
                return (WebDownloadResult.ProtocolError, $"HTTP/{response.Version} {(int)response.StatusCode} {response.ReasonPhrase}");
            var folder = Path.GetDirectoryName(Path.GetFullPath(filePath));
            if (!string.IsNullOrEmpty(folder)) Directory.CreateDirectory(folder);
            await using (var body = await response.Content.ReadAsStreamAsync(_stop.Token).ConfigureAwait(false))
            await using (var file = new FileStream(temporary, FileMode.CreateNew, FileAccess.Write))
            {
                var buffer = new byte[81920];
                int read;
                while ((read = await body.ReadAsync(buffer, _stop.Token).ConfigureAwait(false)) > 0)
                {
                    await file.WriteAsync(buffer.AsMemory(0, read), _stop.Token).ConfigureAwait(false);
                    Interlocked.Add(ref _bytes, read);
                }
                await file.FlushAsync(_stop.Token).ConfigureAwait(false);
                file.Flush(flushToDisk: true);
            }
            File.Move(temporary, filePath, overwrite: true);
            return (WebDownloadResult.Success, "");
        }
        catch (OperationCanceledException)
        {
            return (WebDownloadResult.ConnectionError, _stop.IsCancellationRequested ? "stopped" : "no answer in time");
        }
        catch (HttpRequestException ex)
        {
            return (WebDownloadResult.ConnectionError, ex.Message);
        }
        catch (Exception ex) when (ex is IOException or UnauthorizedAccessException)
        {
            return (WebDownloadResult.DataProcessingError, ex.Message);
        }
    }

    void Finish(WebDownloadResult result, string error)
    {
        _result = result;
        _error = error;
        _done = true;
    }

    public void Dispose() => _stop.Cancel();
}
