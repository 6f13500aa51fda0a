using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard;

/// <summary>
/// Announces each lifetime threshold of a currency once, in ascending order, for analytics. The index
/// of the next threshold is saved, so a threshold is never announced twice.
/// </summary>
public class CurrencyAnalytics : DataAsset
{
    [JsonIgnore] public int Curr_tier;
    public Currency? Currency;
    public GameEventString? Currency_tier_reached;
    /// <summary>Lifetime thresholds, ascending.</summary>
    public List<double> Currency_tiers = new();

    public void Load(int curr_tier)
    {
        Log.Info(string.Format("[{0}] Loading {1}", name, curr_tier));
        Curr_tier = curr_tier;
        Currency?.AddListener(CurrencyUpdated);
    }

    public int Save() => Curr_tier;

    public void CurrencyUpdated(double value)
    {
        if (Currency == null) return;
        while (Curr_tier < Currency_tiers.Count && Currency.Value_lifetime >= Currency_tiers[Curr_tier])
        {
            Currency_tier_reached?.Raise(name, Curr_tier.ToString("N0"));
            Curr_tier++;
        }
    }
}
