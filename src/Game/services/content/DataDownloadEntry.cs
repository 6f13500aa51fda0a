using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>One file of the list: its name (and identity), its version, its address and its folder under the base folder.</summary>
public sealed class DataDownloadEntry
{
    [JsonProperty("key")] public string key = "";
    [JsonProperty("version")] public int version;
    [JsonProperty("link")] public string link = "";
    [JsonProperty("directory")] public string directory = "";
}
