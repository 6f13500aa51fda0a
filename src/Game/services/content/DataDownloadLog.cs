using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>The versioned list of content files the server offers.</summary>
public sealed class DataDownloadLog
{
    [JsonProperty("version")] public int version;
    [JsonProperty("files")] public List<DataDownloadEntry> files = new();
}
