using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.Utilities;

/// <summary>The current run's sheet for everything that reads it; none between runs. No notification.</summary>
public class SharedRunStatSheet : DataAsset
{
    [JsonIgnore] public RunStatSheet? value;
}
