using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// The base of every fading panel: turns a show or hide request into announcements before and
/// after, input switched at once, and the group's alpha set at once or faded over real time.
/// Subclasses override <see cref="Start"/> (calling the base) and <see cref="SetActive"/> (doing
/// their own work, then calling the base with the same arguments).
/// </summary>
public class CanvasGroupController : Component
{
    public List<Action> OnAfterShow = new();
    public List<Action> OnBeforeShow = new();
    public List<Action> OnAfterHide = new();
    public List<Action> OnBeforeHide = new();
    public List<Action<bool>> OnAfterSetActive = new();
    public List<Action<bool>> OnBeforeSetActive = new();
    public bool _start_active;
    public CanvasGroup? _canvas_group;
    public float _fade_duration = 0.25f;
    bool _is_active;
    Tween? _fade;

    public bool is_active => _is_active;

    /// <summary>Takes the designed starting state, fading to it and announcing it even when it starts hidden.</summary>
    protected override void Awake()
    {
        _canvas_group = GetComponent<CanvasGroup>();
        SetActive(_start_active, false, true);
    }

    public virtual void SetActive(bool active, bool instant, bool bypass_redundancy_check)
    {
        if (_canvas_group == null) return;
        if (!bypass_redundancy_check && !_is_active && !active) return;

        Run(active ? OnBeforeShow : OnBeforeHide);
        Run(OnBeforeSetActive, active);

        _canvas_group.Interactable = active;
        _canvas_group.BlocksRaycasts = active;
        // Not through the overridable SetAlpha: a panel that changes how its alpha alone is set
        // must not change how it shows and hides.
        ApplyAlpha(_canvas_group, active ? 1f : 0f, instant);
        _is_active = active;

        Run(active ? OnAfterShow : OnAfterHide);
        Run(OnAfterSetActive, active);
    }

    /// <summary>Sets or fades the alpha alone; input, state and announcements stay as they are.</summary>
    public virtual void SetAlpha(float alpha, bool instant)
    {
        if (_canvas_group != null) ApplyAlpha(_canvas_group, alpha, instant);
    }

    void ApplyAlpha(CanvasGroup group, float alpha, bool instant)
    {
        // The alpha must end at the latest request, so an older fade may not finish after it.
        _fade?.Kill();
        _fade = null;
        if (instant)
        {
            group.Alpha = alpha;
            return;
        }
        _fade = Tweens.To(() => group.Alpha, a => group.Alpha = a, alpha, _fade_duration)
            .SetUpdate(true)
            .SetTarget(group);
    }

    public void SetActiveFromInspector(bool active) => SetActive(active, false, false);

    public void Toggle() => SetActive(!is_active, false, false);

    // Lists are copied first: an action may add or remove actions while they run.
    static void Run(List<Action> actions)
    {
        foreach (var action in actions.ToArray()) action();
    }

    static void Run(List<Action<bool>> actions, bool active)
    {
        foreach (var action in actions.ToArray()) action(active);
    }
}
