using System.Diagnostics;
using Microsoft.AspNetCore.Builder;
using Microsoft.Extensions.DependencyInjection;
using Microsoft.Extensions.Logging;

namespace Mazeguard.Backend;

/// <summary>
/// One line per request at the information level: method, path, status and time taken. The path
/// holds no secret (tickets and tokens travel in headers and bodies); the query is left out.
/// </summary>
static class RequestLog
{
    public const string Category = "Mazeguard.Backend.Requests";

    /// <summary>
    /// The logging the service starts with, beneath appsettings.json, the environment
    /// (Logging__LogLevel__…) and the given settings: the framework's own lines per request, about
    /// ten, only when its level is lowered, since this one line says what they say; each entry on
    /// one console line, with its time.
    /// </summary>
    public static readonly Dictionary<string, string?> Defaults = new()
    {
        ["Logging:LogLevel:Default"] = "Information",
        ["Logging:LogLevel:Microsoft.AspNetCore"] = "Warning",
        ["Logging:Console:FormatterName"] = "simple",
        ["Logging:Console:FormatterOptions:SingleLine"] = "true",
        ["Logging:Console:FormatterOptions:TimestampFormat"] = "yyyy-MM-dd HH:mm:ss ",
        ["Logging:Console:FormatterOptions:UseUtcTimestamp"] = "true",
    };

    public static void Use(WebApplication app)
    {
        var log = app.Services.GetRequiredService<ILoggerFactory>().CreateLogger(Category);
        app.Use(async (http, next) =>
        {
            long start = Stopwatch.GetTimestamp();
            try
            {
                await next(http);
            }
            finally
            {
                if (log.IsEnabled(LogLevel.Information))
                    log.LogInformation("{Method} {Path} {Status} {Milliseconds:0.0} ms",
                        http.Request.Method, http.Request.Path.Value, http.Response.StatusCode, Stopwatch.GetElapsedTime(start).TotalMilliseconds);
            }
        });
    }
}
