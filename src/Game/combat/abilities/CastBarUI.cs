using System.Collections;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Engine;
using Mazeguard.Utilities;

namespace Mazeguard.Abilities;

/// <summary>The bar over a casting unit: the ability's icon and a fill that runs over the cast time.</summary>
public class CastBarUI : Component
{
    public Image? _icon;
    public Image? _fill_bar;
    public CanvasGroupController? _canvas_group_controller;
    public float _update_frequency = 0.1f;
    public AbilitiesTemplate? _ability;
    public Tween? _casting_animation;

    public void StartCasting(AbilitiesTemplate ability, SharedFloat? time_scale)
    {
        _ability = ability;
        if (ability.cast_time <= 0f) return;
        if (_icon != null)
        {
            _icon.Sprite = ability.icon;
            _icon.SceneObject.SetActive(ability.icon != null);
        }
        if (_fill_bar != null)
        {
            _fill_bar.FillAmount = 0f;
            StopAllRoutines();
            StartRoutine(FillOnceRunning(ability.cast_time, time_scale));
        }
        _canvas_group_controller?.SetActive(true, false, false);
    }

    // The fill runs over the cast time at the speed it starts with; a cast begun while the game is
    // paused has no finite fill time, so the bar waits at empty until the game runs again.
    IEnumerator FillOnceRunning(float cast_time, SharedFloat? time_scale)
    {
        yield return time_scale.WaitWhilePaused();
        float speed = time_scale.GameSpeed();
        _casting_animation = _fill_bar!.TweenFillAmount(1f, cast_time / speed).SetEase(Ease.Linear).OnComplete(CancelCast);
    }

    public void CancelCast()
    {
        StopAllRoutines();
        _casting_animation?.Kill();
        _casting_animation = null;
        _canvas_group_controller?.SetActive(false, false, false);
    }
}
