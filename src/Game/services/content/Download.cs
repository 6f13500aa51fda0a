using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>One file of a batch: where from, where to, its request once started and its outcome.</summary>
public sealed class Download
{
    public enum Outcome { Pending, Succeeded, Failed }

    public string url;
    public string file_path;
    public IWebDownload? download_request;
    public Outcome outcome = Outcome.Pending;

    public Download(string url, string file_path)
    {
        this.url = url;
        this.file_path = file_path;
    }
}
