namespace Mazeguard.Engine;

/// <summary>The analytics client in use: the JSON-lines file in the data directory unless a host or a test sets another.</summary>
public static class Analytics
{
    static IAnalyticsClient? _service;

    public static IAnalyticsClient Service
    {
        get => _service ??= new JsonLinesAnalyticsClient(AppFiles.PathFor(JsonLinesAnalyticsClient.DefaultFileName));
        set => _service = value;
    }

    internal static void Reset() => _service = null;
}
