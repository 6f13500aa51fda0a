using Mazeguard.Engine;
using Newtonsoft.Json;

namespace Mazeguard.World;

/// <summary>
/// One way a world can end: a watched value reaching a threshold. Tested inside the change of that
/// value; once met it ends the world and lets go of its value. Whether meeting it is a win or a loss
/// only decides the results text.
/// </summary>
public class WorldCondition : DataAsset
{
    public const string Success = "Success";
    public const string Fail = "Fail";
    public const string Neutral = "--";

    public string description = "";
    public bool is_loss_condition;
    public bool is_win_condition;
    public int max_value;
    [JsonIgnore] public Action? _on_game_over;

    public virtual void Setup(Action game_over) => _on_game_over = game_over;

    public virtual void Breakdown() => _on_game_over = null;

    public void ClearActions() => _on_game_over = null;

    public virtual bool IsMet() => false;

    public virtual void OnWin() => EndWorld();

    public virtual void OnLoss() => EndWorld();

    public virtual void OnNeutral() => EndWorld();

    void EndWorld()
    {
        _on_game_over?.Invoke();
        Breakdown();
    }

    public void CheckIsMet()
    {
        if (!IsMet()) return;
        Log.Info(string.Format("[{0}] Check IsMet {1} {2}", name, is_win_condition, is_loss_condition));
        if (is_win_condition) OnWin();
        else if (is_loss_condition) OnLoss();
        else OnNeutral();
    }

    public string SuccessString()
    {
        if (is_loss_condition) return IsMet() ? Fail : Success;
        if (is_win_condition) return IsMet() ? Success : Fail;
        return Neutral;
    }
}
