using Mazeguard.Engine.UI;

namespace Mazeguard.Achievements;

/// <summary>An amount of one currency, added with its announcement.</summary>
public class CurrencyReward : AchievementReward
{
    public Currency? _currency;

    public override void GiveReward() => _currency?.Add(reward_amount, true);

    public override Sprite? GetRewardIcon() => _currency?.type?.icon;
}
