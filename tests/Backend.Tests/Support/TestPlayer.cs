/*
 * Plays a client against the running test service: LoginAsync makes the HTTP client, logs in, and
 * Use stores the player id and ticket from the answer. SendAsync then presents that ticket, and
 * the record methods build their paths from the stored id, so a login has to come first.
 */
using System.Net;
using System.Net.Http.Headers;
using System.Net.Http.Json;
using System.Text.Json.Nodes;

namespace Mazeguard.Backend.Tests;

/// <summary>One game client of the running service: logs in by device and keeps its ticket.</summary>
public sealed class TestPlayer : IDisposable
{
    readonly HttpClient _http;
    public string PlayerId { get; private set; } = "";
    public string Ticket { get; private set; } = "";
    public JsonNode Login { get; private set; } = null!;

    TestPlayer(HttpClient http) => _http = http;

    public static async Task<TestPlayer> LoginAsync(RunningBackend backend, string deviceId)
    {
        var player = new TestPlayer(backend.NewClient());
        await player.LoginByDeviceAsync(deviceId);
        return player;
    }

    public async Task LoginByDeviceAsync(string deviceId)
    {
        var response = await SendAsync(HttpMethod.Post, "/v1/login/device", new { device_id = deviceId, create_account = true });
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        Use(await RunningBackend.BodyAsync(response));
    }

    /// <summary>
    /// Takes over the identity in any login answer, so a test can switch this client to another
    /// account; later requests follow the new id and ticket.
    /// </summary>
    public void Use(JsonNode login)
    {
        Login = login;
        PlayerId = login["player_id"]!.GetValue<string>();
        Ticket = login["ticket"]!.GetValue<string>();
    }

    /// <summary>Sends with this player's ticket (or the one given, or none when empty).</summary>
    public async Task<HttpResponseMessage> SendAsync(HttpMethod method, string path, object? body = null, string? ticket = null)
    {
        using var request = new HttpRequestMessage(method, path);
        if (body != null) request.Content = JsonContent.Create(body, options: RunningBackend.Json);
        var presented = ticket ?? Ticket;
        // A request without a ticket carries no Authorization header at all, not an empty one.
        if (presented.Length > 0) request.Headers.Authorization = new AuthenticationHeaderValue("Bearer", presented);
        return await _http.SendAsync(request);
    }

    /// <summary>
    /// The answer is returned unchecked, so a test can look at a refusal; RecordsAsync, in
    /// contrast, fails the test unless the service answers OK.
    /// </summary>
    public Task<HttpResponseMessage> PutRecordAsync(string key, string value) =>
        SendAsync(HttpMethod.Put, $"/v1/players/{PlayerId}/records/{key}", new { value });

    public async Task<Dictionary<string, string>> RecordsAsync()
    {
        var response = await SendAsync(HttpMethod.Get, $"/v1/players/{PlayerId}/records");
        Assert.Equal(HttpStatusCode.OK, response.StatusCode);
        return (await response.Content.ReadFromJsonAsync<Dictionary<string, string>>())!;
    }

    public void Dispose() => _http.Dispose();
}
