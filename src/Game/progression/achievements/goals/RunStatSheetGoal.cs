using Mazeguard.Utilities;
using Mazeguard.World;

namespace Mazeguard.Achievements;

/// <summary>A goal measured on the current run's sheet, counting only in the worlds it names (all when none).</summary>
public abstract class RunStatSheetGoal : AchievementGoal
{
    public SharedRunStatSheet? _current_run;
    public List<RunStatSheetAction> _check_for_progress_on_trigger = new();
    public List<WorldData> _worlds_active_for = new();

    protected RunStatSheet? Sheet => _current_run?.value;

    /// <summary>Valid when the current sheet belongs to one of the named worlds, or when none are named.</summary>
    public bool IsValid()
    {
        if (_worlds_active_for.Count == 0) return true;
        var sheet = Sheet;
        return sheet != null && _worlds_active_for.Any(w => w != null && w.key == sheet.key);
    }

    public override bool GoalMet()
    {
        var sheet = Sheet;
        if (sheet == null || !IsValid()) return false;
        current_count = Measure(sheet);
        return IsMet();
    }

    /// <summary>The goal's count on the sheet.</summary>
    protected abstract double Measure(RunStatSheet sheet);

    protected virtual bool IsMet() => target_count <= current_count;

    /// <summary>Subscribes to the sheet held now, once per notification however often it is set up.</summary>
    public override void Setup()
    {
        var sheet = Sheet;
        if (sheet == null || !IsValid()) return;
        Action update = UpdateGoalProgress;
        foreach (var trigger in _check_for_progress_on_trigger)
        {
            switch (trigger)
            {
                case RunStatSheetAction.OnTowerDataUpdated: sheet.OnTowerDataUpdated = AddOnce(sheet.OnTowerDataUpdated, update); break;
                case RunStatSheetAction.OnTierWaveInfoUpdated: sheet.OnTierWaveInfoUpdated = AddOnce(sheet.OnTierWaveInfoUpdated, update); break;
                case RunStatSheetAction.OnStartRun: sheet.OnStartRun = AddOnce(sheet.OnStartRun, update); break;
                case RunStatSheetAction.OnEndRun: sheet.OnEndRun = AddOnce(sheet.OnEndRun, update); break;
            }
        }
    }

    static Action AddOnce(Action? action, Action update)
    {
        if (action != null && action.GetInvocationList().Contains(update)) return action;
        return (Action)Delegate.Combine(action, update);
    }
}
