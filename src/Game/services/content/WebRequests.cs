using System.Collections;
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

/// <summary>
/// One download routine per file on a host object named "WebRequests" (made on first use, and
/// again after its scene is gone), polled once a frame.
/// </summary>
public static class WebRequests
{
    /// <summary>The routine host: an empty component.</summary>
    public sealed class WebRequestsComponent : Component { }

    static WebRequestsComponent? _web_requests_component;

    /// <summary>The platform's download; tests give their own.</summary>
    public static Func<string, string, IWebDownload> StartDownload = (url, file_path) => new HttpWebDownload(url, AppFiles.PathFor(file_path));

    public static void Download(string url, string file_path, Action<IWebDownload> on_start, Action<IWebDownload> on_success, Action<IWebDownload> on_failure)
    {
        if (_web_requests_component == null || _web_requests_component.SceneObject.IsDestroyed)
            _web_requests_component = new SceneObject("WebRequests").AddComponent<WebRequestsComponent>();
        _web_requests_component.StartRoutine(Run(url, file_path, on_start, on_success, on_failure));
    }

    static IEnumerator Run(string url, string file_path, Action<IWebDownload> on_start, Action<IWebDownload> on_success, Action<IWebDownload> on_failure)
    {
        var request = StartDownload(url, file_path);
        on_start(request);
        long shownKilobytes = -1;
        while (true)
        {
            if (request.IsDone)
            {
                if (request.Result == WebDownloadResult.Success)
                {
                    Log.Info("Download Succeeded: " + file_path);
                    on_success(request);
                }
                else
                {
                    Log.Warning(request.Error);
                    on_failure(request);
                }
                request.Dispose();
                yield break;
            }
            // The progress each frame, written when it changes rather than every frame.
            long kilobytes = request.BytesReceived / 1000;
            if (kilobytes != shownKilobytes) Log.Info(kilobytes + "KB");
            shownKilobytes = kilobytes;
            yield return Wait.NextFrame;
        }
    }
}
