using Mazeguard.Engine;

namespace Mazeguard.Player;

/// <summary>The scene's link between channels and the wallet; each operation is bound to a channel in the scene.</summary>
public class PlayerManager : Component
{
    public Data? player;
    public CurrencyType? gold_type;

    /// <summary>Answers every enemy-died raise: one raise, one reward off the queue.</summary>
    public void GatherMostRecentCurrencyFromEnemies() => player?.GatherMostRecentCurrencyFromEnemies();

    /// <summary>Answers a completed tier.</summary>
    public void AwardRemainingGoldFromTier() => player?.AwardRemainingGoldFromTier();

    /// <summary>Answers the developer add-gold channel, whose payload is a list of amounts.</summary>
    public void AddGold(object? payload)
    {
        if (player == null || payload is not IEnumerable<float> amounts) return;
        player.AddGold(amounts, gold_type);
    }

    /// <summary>Answers the refreshed server-written data set.</summary>
    public void GrantCurrenciesFromCloud() => player?.GrantCurrenciesFromCloud();
}
