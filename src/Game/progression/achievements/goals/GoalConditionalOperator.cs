namespace Mazeguard.Achievements;

/// <summary>How a conditional goal combines its two goals.</summary>
public enum GoalConditionalOperator
{
    Both = 0, Either = 1, Before = 2,
}
