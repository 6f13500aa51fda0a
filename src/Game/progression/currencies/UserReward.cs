/*
 * Pays a currency gift and then stores false under its key, which makes IsAvailable refuse the
 * next grant.
 */
using Mazeguard.Engine;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>A one-time gift of currency, remembered as taken in the account-wide data set.</summary>
public class UserReward : DataAsset
{
    public Currency? currency;
    public float value;
    /// <summary>
    /// Key of the flag in the shared dictionary: two gifts with the same key and container count as
    /// one.
    /// </summary>
    public string save_string = "";
    public UserDataPersistentContainer? _data_persistent_container;

    public bool IsAvailable() => Bools()?.Get(save_string, true) ?? true;

    public void GrantReward()
    {
        if (!IsAvailable()) return;
        currency?.Add(value, true);
        var bools = Bools();
        if (bools != null) bools.Value[save_string] = false;
    }

    User.DataDictionary<string, bool>? Bools() => _data_persistent_container?.data.bools;
}
