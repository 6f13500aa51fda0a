namespace Mazeguard.Achievements;

/// <summary>Whether a wave goal counts the wave's completions or its losses.</summary>
public enum WaveTierGoalType
{
    Defeated = 0, LostOn = 1,
}
