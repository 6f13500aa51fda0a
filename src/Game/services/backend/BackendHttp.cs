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

    /// <param name="handler">Test seam: answers the requests instead of the network.</param>
    public BackendHttp(Uri baseAddress, TimeSpan timeout, HttpMessageHandler? handler = null)
    {
        _http = handler == null ? new HttpClient() : new HttpClient(handler);
        _http.BaseAddress = baseAddress;
        _http.Timeout = timeout;
    }

    /// <summary>
    /// Sends the request; <paramref name="read"/> turns the answer into what the caller needs, off the
    /// main loop, and an answer it cannot read (<see cref="WrongShapeException"/>) is a failure
    /// reported at once with what was wrong. Exactly one of the two callbacks runs, on the main loop.
    /// </summary>
    public void Send<T>(HttpMethod method, string path, JObject? body, string? ticket, Func<JToken?, T> read, Action<T> onSuccess, Action<BackendFailure> onError)
    {
        var request = new HttpRequestMessage(method, path);
        if (body != null) request.Content = new StringContent(body.ToString(Newtonsoft.Json.Formatting.None), Encoding.UTF8, "application/json");
        if (ticket != null) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", ticket);
        var sending = SendAsync(request, read, onSuccess, onError);
        lock (_gate)
        {
            if (!sending.IsCompleted) _pending.Add(sending);
        }
        sending.ContinueWith(done => { lock (_gate) _pending.Remove(done); }, TaskScheduler.Default);
    }

    /// <summary>The same for a request whose answer is not read.</summary>
    public void Send(HttpMethod method, string path, JObject? body, string? ticket, Action onSuccess, Action<BackendFailure> onError) =>
        Send(method, path, body, ticket, _ => true, _ => onSuccess(), onError);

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

    async Task SendAsync<T>(HttpRequestMessage request, Func<JToken?, T> read, Action<T> onSuccess, Action<BackendFailure> onError)
    {
        string what = request.Method + " " + request.RequestUri;
        T value = default!;
        BackendFailure? failure = null;
        try
        {
            using (request)
            using (var response = await _http.SendAsync(request).ConfigureAwait(false))
            {
                var text = await response.Content.ReadAsStringAsync().ConfigureAwait(false);
                var parsed = text.Length == 0 ? null : JToken.Parse(text);
                if (response.IsSuccessStatusCode) value = read(parsed);
                else failure = ErrorOf(response, parsed);
            }
        }
        catch (TaskCanceledException)
        {
            failure = new BackendFailure(0, $"no answer within {_http.Timeout.TotalSeconds:0.#} s");
        }
        catch (WrongShapeException ex)
        {
            failure = new BackendFailure(0, $"the answer to {what} has the wrong shape: {ex.Message}");
        }
        catch (Newtonsoft.Json.JsonException ex)
        {
            failure = new BackendFailure(0, $"the answer to {what} is not JSON: {ex.Message}");
        }
        catch (Exception ex) when (ex is HttpRequestException or InvalidOperationException or IOException)
        {
            failure = new BackendFailure(0, ex.Message);
        }
        if (failure != null) Application.Post(() => onError(failure));
        else Application.Post(() => onSuccess(value));
    }

    /// <summary>A refusal: the code and text of an error object, else the status alone, saying what the body held instead.</summary>
    static BackendFailure ErrorOf(HttpResponseMessage response, JToken? body)
    {
        string status = (int)response.StatusCode + " " + response.ReasonPhrase;
        if (body == null) return new BackendFailure(0, status);
        if (body is not JObject error) return new BackendFailure(0, $"{status} (the body is {AnswerShape.Describe(body)}, not an error object)");
        try
        {
            int code = error["code"] == null ? 0 : AnswerShape.Int(error, "code");
            return new BackendFailure(code, (int)response.StatusCode + " " + (AnswerShape.OptionalText(error, "error") ?? response.ReasonPhrase));
        }
        catch (WrongShapeException ex)
        {
            return new BackendFailure(0, $"{status} (the error object is not understood: {ex.Message})");
        }
    }

    public void Dispose() => _http.Dispose();
}
