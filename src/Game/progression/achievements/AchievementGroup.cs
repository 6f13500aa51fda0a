using Mazeguard.Engine;

namespace Mazeguard.Achievements;

/// <summary>An ordered chain of achievements shown as one row; its current member moves on as members are achieved and collected.</summary>
public class AchievementGroup : DataAsset
{
    public string display_name = "";
    public SharedAchievements? shared_achievements;

    List<Achievement> Chain => shared_achievements?.Value ?? new List<Achievement>();

    /// <summary>The first member not both achieved and collected; the last when all are.</summary>
    public Achievement? GetCurrActive()
    {
        var chain = Chain;
        return chain.FirstOrDefault(a => !(a.achieved && a.reward_collected)) ?? chain.LastOrDefault();
    }

    public int CurrIndex()
    {
        var current = GetCurrActive();
        return current == null ? -1 : Chain.IndexOf(current);
    }

    public Achievement? GetNextAchievement()
    {
        var chain = Chain;
        int next = CurrIndex() + 1;
        return next > 0 && next < chain.Count ? chain[next] : null;
    }

    public int TotalCount() => Chain.Count;
}
