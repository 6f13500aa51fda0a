/*
 * Reacts to its canvas group: Setup hooks SetActive to it, and an activation runs
 * StopWorldActivity. Deactivation is ignored, so hiding the panel does not turn auto-calling back
 * on.
 */
using Mazeguard.Engine;

namespace Mazeguard.World;

/// <summary>Shown when the world ends: stops calling waves and hides the next-wave marker.</summary>
public class WorldOverPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public SharedBool? _auto_call_shared_bool;
    public GameEvent? _hide_next_wave_indicator;
    public bool _world_uses_score;

    protected override void Start() => Setup();

    public void Setup()
    {
        // Removing first keeps a repeated Setup from registering the handler twice.
        _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    public void SetActive(bool active)
    {
        if (active) StopWorldActivity();
    }

    public void StopWorldActivity()
    {
        _hide_next_wave_indicator?.Raise(Name, true);
        if (_auto_call_shared_bool != null) _auto_call_shared_bool.Value = false;
    }
}
