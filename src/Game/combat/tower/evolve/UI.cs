using System.Collections;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower.Upgrade;

/// <summary>
/// The progress ring over a tower under construction: it fills with game time (the build stops
/// while the game is paused) and runs its completion action once the build time has passed. Ending
/// combat shortens the build to the out-of-combat time.
/// </summary>
public class UI : Component
{
    public Image? progress_image;
    public SharedFloat? _time_scale;
    public Controller? towerController;
    public float _build_time_in_seconds;
    public float _build_time_out_of_combat;
    public Routine? _routine;

    Action? _on_complete;

    /// <summary>How much of the build is done, 0 to 1.</summary>
    public float fill_amount { get; private set; }

    public void Setup(Controller new_tower_controller, float build_time_in_seconds, float build_time_out_of_combat, Action on_complete)
    {
        towerController = new_tower_controller;
        _build_time_in_seconds = build_time_in_seconds;
        _build_time_out_of_combat = build_time_out_of_combat;
        _on_complete = on_complete;
        SceneObject.SetActive(true);
        if (GetComponentInParent<Canvas>() is { } canvas) canvas.SortOrder = 1;
        SetFill(0f);
        _routine = StartRoutine(Build());
    }

    /// <summary>Once combat ends the build needs only the out-of-combat time; it never grows back.</summary>
    public void UpdateBuildTime(bool out_of_combat)
    {
        if (out_of_combat) _build_time_in_seconds = _build_time_out_of_combat;
    }

    IEnumerator Build()
    {
        float elapsed = 0f;
        while (elapsed <= _build_time_in_seconds)
        {
            elapsed += Time.DeltaTime * (_time_scale?.value ?? 1f);
            if (elapsed >= _build_time_in_seconds)
            {
                SetFill(1f);
                break;
            }
            SetFill(elapsed / _build_time_in_seconds);
            yield return Wait.NextFrame;
        }
        if (fill_amount < 1f) SetFill(1f);
        _routine = null;
        _on_complete?.Invoke();
    }

    void SetFill(float fill)
    {
        fill_amount = fill;
        if (progress_image != null) progress_image.FillAmount = fill;
    }
}
