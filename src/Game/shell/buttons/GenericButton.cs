using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// The base button: a click raises its list of channels (with the toggle state when it toggles),
/// and it fades itself in and out, taking clicks only once fully shown.
/// </summary>
public class GenericButton : Component
{
    public const float FadeDuration = 0.25f;

    public List<GameEvent> _button_events = new();
    public Button? _button;
    public Text? _text;
    public Text? _text_label;
    public string _text_string = "";
    public bool _toggled;
    public bool _toggle_supported;
    public bool _hide_on_click;
    public bool _start_hidden;
    public Tween? fade;
    public CanvasGroup? _canvas_group;

    protected override void Awake() => Create();

    /// <summary>The creation step.</summary>
    protected virtual void Create()
    {
        _button?.OnClick.AddListener(OnClick);
        _canvas_group ??= GetComponent<CanvasGroup>();
        if (_text != null) _text.Value = _text_string;
        if (_start_hidden) SetButtonEnabled(false);
    }

    public virtual void OnClick()
    {
        if (_button_events.Count == 0 || _button_events[0] == null) return;
        bool started = !_toggle_supported || !_toggled;
        foreach (var channel in _button_events.ToArray()) channel?.Raise(Name, started);
        _toggled = !_toggled;
        if (_hide_on_click) FadeIn(false);
    }

    public virtual void UpdateText(string text)
    {
        if (_text_label != null) _text_label.Value = text;
    }

    public virtual void AddButtonEvent(GameEvent game_event) => _button_events.Add(game_event);

    /// <summary>Uses the caller's list itself, not a copy.</summary>
    public virtual void UpdateButtonEvents(List<GameEvent> button_events) => _button_events = button_events;

    public virtual void UpdateButtonEvents(GameEvent button_event) => _button_events = new List<GameEvent> { button_event };

    public virtual void AddButtonAction(Action action) => _button?.OnClick.AddListener(action);

    public virtual void RemoveButtonAction(Action action) => _button?.OnClick.RemoveListener(action);

    public virtual void ResetButtonActions()
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(OnClick);
    }

    /// <summary>Fades in (clickable once the fade ends) or out (inactive once it ends), from wherever the last fade stopped.</summary>
    public virtual void FadeIn(bool active)
    {
        fade?.Kill();
        SetButtonEnabled(false);
        if (_canvas_group == null) return;
        var group = _canvas_group;
        if (active)
        {
            group.Alpha = 0;
            SceneObject.SetActive(true);
            fade = group.TweenAlpha(1, FadeDuration).SetUpdate(true).OnComplete(() => SetButtonEnabled(true));
        }
        else
        {
            fade = group.TweenAlpha(0, FadeDuration).SetUpdate(true).OnComplete(() => SceneObject.SetActive(false));
        }
    }

    /// <summary>Shows or hides at once; it does not make the button clickable again.</summary>
    public virtual void SetActive(bool active)
    {
        if (_canvas_group != null) _canvas_group.Alpha = active ? 1 : 0;
        SceneObject.SetActive(active);
    }

    public virtual void SetToggle(bool active)
    {
        Log.Info(string.Format("{0} SetToggle: {1}", Name, active));
        _toggled = active;
    }

    public void SetButtonEnabled(bool enabled)
    {
        if (_button != null) _button.Enabled = enabled;
        if (_canvas_group != null) _canvas_group.BlocksRaycasts = enabled;
    }
}
