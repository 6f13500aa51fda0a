namespace Mazeguard.Engine;

/// <summary>How a web download ended; <see cref="InProgress"/> until it is done.</summary>
public enum WebDownloadResult
{
    InProgress,
    Success,
    /// <summary>No answer: the address could not be reached, or it is not one the game may fetch from.</summary>
    ConnectionError,
    /// <summary>The server answered with an error status.</summary>
    ProtocolError,
    /// <summary>The answer could not be written to its file.</summary>
    DataProcessingError,
}

/// <summary>
/// The platform's download of a web address into a file: polled once a frame for its done flag,
/// its result, its error text and the bytes received so far. Disposing it stops it.
/// </summary>
public interface IWebDownload : IDisposable
{
    bool IsDone { get; }
    WebDownloadResult Result { get; }
    string Error { get; }
    long BytesReceived { get; }
}
