/*
 * Builds buttons from a template under a grid object and fades that grid through its CanvasGroup.
 * CreateButtons pairs texts with actions by index and hands each pair to CreateButton, which
 * records the new instance in _buttons. SetActive runs the fade and leaves switching the grid
 * object itself to SetPanelActive.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Engine.Tweening;

namespace Mazeguard;

/// <summary>A grid filled with one button per given text, fading in and out over a second.</summary>
public class GridLayoutPanel : Component
{
    public const float FadeDuration = 1f;

    public SceneObject? grid_panel;
    public Template? button_template;
    public List<SceneObject> _buttons = new();
    public string button_name = "Button_";
    public string button_ending = " ending";

    protected override void Start() => StartUp();

    protected virtual void StartUp()
    {
        // Start overwrites both name parts, so values assigned to them earlier do not last.
        button_name = "Button_";
        button_ending = " ending";
        _buttons = new List<SceneObject>();
    }

    /// <summary>One button per text with the action of the same index; nothing when the counts differ.</summary>
    public void CreateButtons(IReadOnlyList<string> values, IReadOnlyList<Action> button_event)
    {
        if (values.Count != button_event.Count) return;
        for (int i = 0; i < values.Count; i++) CreateButton(values[i], button_event[i]);
    }

    public virtual void CreateButton(string value, Action button_event)
    {
        if (button_template == null || grid_panel == null) return;
        var instance = button_template.Instantiate(null, null, grid_panel.Transform);
        instance.GetComponentInChildren<Button>(true)?.OnClick.AddListener(button_event);
        var label = instance.GetComponentInChildren<Text>(true);
        // Only the label takes the ending: the value "Play" shows as "Play ending", while the
        // object is named "Button_Play".
        if (label != null) label.Value = value + button_ending;
        instance.Name = button_name + value;
        _buttons.Add(instance);
    }

    public virtual void SetActive(bool active)
    {
        var group = grid_panel?.GetComponent<CanvasGroup>();
        if (group == null) return;
        if (active)
        {
            // Alpha drops to 0 before the panel is switched on, so it cannot flash at its old
            // opacity.
            group.Alpha = 0;
            SetPanelActive(true);
            group.TweenAlpha(1, FadeDuration);
            return;
        }
        // Switching off waits for the tween to complete, since an inactive panel would not show
        // its fade.
        group.TweenAlpha(0, FadeDuration).OnComplete(() => SetPanelActive(false));
    }

    public virtual void SetPanelActive(bool active) => grid_panel?.SetActive(active);
}
