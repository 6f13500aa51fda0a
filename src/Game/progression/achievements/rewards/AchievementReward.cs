/*
 * Achievement.GiveRewards calls GiveReward on each reward before it marks the achievement
 * collected and saves.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Achievements;

/// <summary>What collecting an achievement pays.</summary>
public abstract class AchievementReward : DataAsset
{
    public double reward_amount;

    public abstract void GiveReward();

    public abstract Sprite? GetRewardIcon();
}
