namespace Mazeguard.Achievements;

/// <summary>Two goals combined: both, either, or the first before the second.</summary>
public class ConditionalGoal : AchievementGoal
{
    public AchievementGoal? _first_goal;
    public AchievementGoal? _second_goal;
    public GoalConditionalOperator _conditional_operator;

    public override void Setup()
    {
        _first_goal?.Setup();
        _second_goal?.Setup();
        Action update = UpdateGoalProgress;
        // Removed first, so a second set-up leaves one subscription each.
        if (_first_goal != null) { _first_goal.OnProgress -= update; _first_goal.OnProgress += update; }
        if (_second_goal != null) { _second_goal.OnProgress -= update; _second_goal.OnProgress += update; }
        if (_first_goal != null) { _first_goal.OnGoalAchieved -= update; _first_goal.OnGoalAchieved += update; }
        if (_second_goal != null) { _second_goal.OnGoalAchieved -= update; _second_goal.OnGoalAchieved += update; }
    }

    public override bool GoalMet()
    {
        bool first = _first_goal?.GoalMet() ?? false;
        bool met = _conditional_operator switch
        {
            GoalConditionalOperator.Both => first && (_second_goal?.GoalMet() ?? false),
            // The second goal is not asked once the first is met, so its count is not refreshed then.
            GoalConditionalOperator.Either => first || (_second_goal?.GoalMet() ?? false),
            GoalConditionalOperator.Before => first && !(_second_goal?.GoalMet() ?? false),
            _ => false,
        };
        current_count = met ? 1 : 0;
        return met;
    }
}
