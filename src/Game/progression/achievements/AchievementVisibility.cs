namespace Mazeguard.Achievements;

/// <summary>How much of an achievement the designer means to show; nothing reads it yet.</summary>
public enum AchievementVisibility
{
    Visible = 0, DescriptionHidden = 1, Hidden = 2,
}
