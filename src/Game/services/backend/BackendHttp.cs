using System.Net.Http.Headers;
using System.Text;
using Mazeguard.Engine;
using Newtonsoft.Json.Linq;

namespace Mazeguard.Services.Backend;

/// <summary>
/// Sends one JSON request to the backend and posts exactly one answer to the main loop. A request
/// that has not answered within the time limit fails; nothing is retried.
/// </summary>
internal sealed class BackendHttp : IDisposable
{
    public static readonly TimeSpan DefaultTimeout = TimeSpan.FromSeconds(10);

    readonly HttpClient _http;
    readonly object _gate = new();
    readonly HashSet<Task> _pending = new();

    public BackendHttp(Uri baseAddress, TimeSpan timeout)
    {
        _http = new HttpClient { BaseAddress = baseAddress, Timeout = timeout };
    }

    public void Send(HttpMethod method, string path, JObject? body, string? ticket, Action<JToken?> onSuccess, Action<BackendFailure> onError)
    {
        var request = new HttpRequestMessage(method, path);
        if (body != null) request.Content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json");
        if (ticket != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        var sending = SendAsync(request, onSuccess, onError);
        lock (_gate)
        {
            if (!sending.IsCompleted) _pending.Add(sending);
        }
        sending.ContinueWith(done => { lock (_gate) _pending.Remove(done); }, TaskScheduler.Default);
    }

    /// <summary>
    /// Waits until every request sent so far has its answer (or its failure), at most
    /// <paramref name="limit"/>; true when none is left. The quit save's uploads are still on their
    /// way when the game closes.
    /// </summary>
    public bool WaitForPending(TimeSpan limit)
    {
        Task[] pending;
        lock (_gate) pending = _pending.ToArray();
        return pending.Length == 0 || Task.WaitAll(pending, limit);
    }

    async Task SendAsync(HttpRequestMessage request, Action<JToken?> onSuccess, Action<BackendFailure> onError)
    {
        JToken? answer = null;
        BackendFailure? failure = null;
        try
        {
            using (request)
            using (var response = await _http.SendAsync(request).ConfigureAwait(false))
            {
                var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                var parsed = text.Length == 0 ? null : JToken.Parse(text);
                if (response.IsSuccessStatusCode) answer = parsed;
                else failure = new BackendFailure((int?)parsed?["code"] ?? 0, $"{(int)response.StatusCode} {(string?)parsed?["error"] ?? response.ReasonPhrase}");
            }
        }
        catch (TaskCanceledException)
        {
            failure = new BackendFailure(0, $"no answer within {_http.Timeout.TotalSeconds:0.#} s");
        }
        catch (Exception ex) when (ex is HttpRequestException or Newtonsoft.Json.JsonException or InvalidOperationException)
        {
            failure = new BackendFailure(0, ex.Message);
        }
        if (failure != null) Application.Post(() => onError(failure));
        else Application.Post(() => onSuccess(answer));
    }

    public void Dispose() => _http.Dispose();
}
