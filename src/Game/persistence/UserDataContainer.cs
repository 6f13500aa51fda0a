using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.User.Data;

/// <summary>
/// The holder through which every component reaches a data set. When loading replaces the data
/// set, the actions still waiting on the old one move to the new one.
/// </summary>
public abstract class UserDataContainer<T> : DataAsset where T : UserDataTemplate, new()
{
    [JsonIgnore] T _data = new();

    [JsonProperty("data")]
    public T data
    {
        get => _data;
        set
        {
            if (ReferenceEquals(value, _data)) return;
            _data?.HandWaitingActionsTo(value);
            _data = value;
        }
    }
}
