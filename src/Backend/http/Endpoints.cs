/*
 * Binds the routes under /v1 to the service and turns each outcome into a JSON answer. Map runs
 * once while the host is being set up, and the service must be registered by then, because Map
 * reads its options. Player routes go through AsPlayer, which exchanges the ticket for a player id
 * before the route's own call is made. Operator routes pass their header on unchecked, since the
 * service judges that token itself. Service outcomes leave through Answer and errors through
 * Refusal, so clients can read refusals from here in one shape.
 */
using Microsoft.AspNetCore.Builder;
using Microsoft.AspNetCore.Http;
using Microsoft.AspNetCore.Routing;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.FileProviders;

namespace Mazeguard.Backend;

/// <summary>
/// The routes, each a thin call into <see cref="BackendService"/>. Player routes need the ticket as a
/// bearer token; the operator routes need the operator token in "X-Operator-Token".
/// </summary>
public static class Endpoints
{
    public const string OperatorHeader = "X-Operator-Token";

    /// <summary>The rate limiter policy of the sign-in: attempts per client address.</summary>
    public const string SignInPolicy = "sign-in";

    /// <summary>
    /// The framework binds the JSON body before a handler runs, so a body it cannot read is refused
    /// before the ticket is looked at.
    /// </summary>
    public static void Map(IEndpointRouteBuilder app)
    {
        var v1 = app.MapGroup("/v1");
        v1.MapPost("/login/device", (DeviceLoginRequest body, BackendService service) => Answer(service.LoginByDevice(body.DeviceId, body.CreateAccount)));
        v1.MapPost("/login/social", (SocialLoginRequest body, BackendService service) => Answer(service.LoginBySocial(body.AccessToken)));
        // Two limits apply here: the policy counts attempts per client address before the handler
        // runs, then the service counts them per profile.
        v1.MapPost("/social/sign-in", async (SocialSignInRequest body, BackendService service) => Answer(await service.SocialSignInAsync(body.Profile, body.Password)))
            .RequireRateLimiting(SignInPolicy);

        // The link routes carry no player id; they act on the account the ticket belongs to.
        v1.MapPost("/account/social-link", (SocialLinkRequest body, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.LinkSocial(caller, body.AccessToken, body.Force))));
        v1.MapDelete("/account/social-link", (HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.UnlinkSocial(caller))));
        v1.MapPost("/account/device-link", (DeviceLinkRequest body, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.LinkDevice(caller, body.DeviceId, body.Force))));

        // The id in the path is only a claim: the service compares it with the caller and answers
        // 403 when they differ.
        v1.MapGet("/players/{playerId}/records", (string playerId, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.GetRecords(caller, playerId))));
        v1.MapPut("/players/{playerId}/records/{key}", (string playerId, string key, RecordRequest body, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.SaveRecord(caller, playerId, key, body.Value))));
        v1.MapPost("/players/{playerId}/server-values/confirm", (string playerId, ConfirmServerValuesRequest body, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.ConfirmServerValues(caller, playerId, body.Delivery))));
        v1.MapGet("/players/{playerId}/statistics", (string playerId, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.GetStatistics(caller, playerId))));
        // A plausible run that is not stored is no error: the answer is 200 with false.
        v1.MapPost("/players/{playerId}/functions/UpdatePlayerStats", (string playerId, UpdatePlayerStatsRequest body, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.UpdatePlayerStats(caller, playerId, body.Statistics))));

        // Any valid ticket may read a board, so the caller is dropped. Without a query the answer
        // starts at 0 and holds up to 10 entries; the service clamps values out of range.
        v1.MapGet("/leaderboards/{statistic}", (string statistic, int? start, int? max, HttpContext http, BackendService service) =>
            AsPlayer(http, service, _ => Answer(service.GetLeaderboard(statistic, start ?? 0, max ?? 10))));
        v1.MapGet("/leaderboards/{statistic}/around-me", (string statistic, int? max, HttpContext http, BackendService service) =>
            AsPlayer(http, service, caller => Answer(service.GetLeaderboardAroundPlayer(caller, statistic, max ?? 10))));

        // Decided once, at start: without a folder the content route does not exist at all.
        if (app.ServiceProvider.GetRequiredService<BackendService>().Options.ContentFolder is string folder) MapContent(v1, folder);

        // A missing header arrives as null, which the token check refuses with 401.
        v1.MapPost("/operator/grants", (OperatorGrantRequest body, HttpContext http, BackendService service) =>
            Answer(service.OperatorGrant(http.Request.Headers[OperatorHeader].FirstOrDefault(), body.PlayerId, body.Name, body.Amount)));
        v1.MapPost("/operator/flags", (OperatorFlagRequest body, HttpContext http, BackendService service) =>
            Answer(service.OperatorFlag(http.Request.Headers[OperatorHeader].FirstOrDefault(), body.PlayerId, body.Name, body.Value)));
    }

    /// <summary>
    /// The files of the content folder, to anyone: the game's remote content list and its files.
    /// The file provider keeps every path inside the folder and leaves out hidden files.
    /// </summary>
    static void MapContent(RouteGroupBuilder v1, string folder)
    {
        // The file provider's constructor throws on a missing folder or a relative path, hence the
        // folder is made first and its full path passed.
        Directory.CreateDirectory(folder);
        var files = new PhysicalFileProvider(Path.GetFullPath(folder));
        // The catch-all takes slashes too: /v1/content/maps/a.json gives the path "maps/a.json".
        v1.MapGet("/content/{**path}", (string path) =>
        {
            var file = files.GetFileInfo(path);
            if (!file.Exists || file.IsDirectory || file.PhysicalPath is null)
                return Refusal(new BackendError(404, ErrorCodes.ContentNotFound, "no such content file"));
            // The type depends on the ending alone, in any case: "List.JSON" is sent as JSON,
            // everything else as plain bytes.
            return Results.File(file.PhysicalPath, path.EndsWith(".json", StringComparison.OrdinalIgnoreCase) ? "application/json" : "application/octet-stream");
        });
    }

    /// <summary>
    /// Runs the action only with a player id taken from a valid ticket; otherwise the answer is 401
    /// and the action is never called.
    /// </summary>
    static IResult AsPlayer(HttpContext http, BackendService service, Func<string, IResult> action)
    {
        var header = http.Request.Headers.Authorization.FirstOrDefault();
        const string scheme = "Bearer ";
        // "Bearer abc" gives "abc". A missing header or another scheme gives null, which
        // Authenticate treats like an unknown ticket. The match includes case and the space.
        var ticket = header != null && header.StartsWith(scheme, StringComparison.Ordinal) ? header[scheme.Length..] : null;
        var caller = service.Authenticate(ticket);
        return caller is null
            ? Results.Json(new ErrorAnswer(ErrorCodes.NotLoggedIn, "a valid session ticket is required"), statusCode: 401)
            : action(caller);
    }

    /// <summary>
    /// Public because the rate limiter's rejection answers through it as well. The status goes on
    /// the response, the service's own code into the body.
    /// </summary>
    public static IResult Refusal(BackendError error) => Results.Json(new ErrorAnswer(error.Code, error.Message), statusCode: error.Status);

    /// <summary>
    /// Success is judged by the missing error, not by the value, so an outcome of false is still
    /// sent as 200.
    /// </summary>
    static IResult Answer<T>(Outcome<T> outcome) =>
        outcome.Error is BackendError error ? Refusal(error) : Results.Json(outcome.Value);
}
