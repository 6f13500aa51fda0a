/*
 * Adds buttons, texts and callbacks to a fading canvas group. Awake wires the opening and closing
 * buttons to SetActive, which runs the registered callbacks and then lets the base class do the
 * showing or hiding. Listeners put on those two buttons before Awake are lost, because it clears
 * them first.
 */
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities.UI;

/// <summary>A fading menu with a title, a description, an opening and a closing button and one action button.</summary>
public class BasicOneButtonMenu : CanvasGroupController
{
    public Button? _menu_button;
    public Button? _close_button;
    public Button? _action_button;
    public Text? _title;
    public Text? _description;
    /// <summary>Runs before every show or hide, the one at creation included.</summary>
    public List<Action> _action = new();

    protected override void Awake()
    {
        base.Awake();
        if (_close_button != null)
        {
            _close_button.OnClick.RemoveAllListeners();
            _close_button.OnClick.AddListener(() => SetActive(false, false, false));
        }
        if (_menu_button != null)
        {
            _menu_button.OnClick.RemoveAllListeners();
            _menu_button.OnClick.AddListener(() => SetActive(true, false, false));
        }
    }

    public override void SetActive(bool active, bool instant, bool bypass_redundancy_check)
    {
        // Callbacks run even if the base call then finds nothing to change, and they are not told
        // which state is coming. Looping over a copy lets a callback register another, which first
        // runs on the next call.
        foreach (var action in _action.ToArray()) action();
        base.SetActive(active, instant, bypass_redundancy_check);
    }

    public void SetActionButtonListener(Action action)
    {
        // Replaces whatever the action button did before; the click runs only this action and does
        // not itself hide the menu.
        if (_action_button == null) return;
        _action_button.OnClick.RemoveAllListeners();
        _action_button.OnClick.AddListener(action);
    }

    public void SetActionButtonInteractable(bool is_interactable)
    {
        if (_action_button != null) _action_button.Interactable = is_interactable;
    }

    /// <summary>Runs after the opening.</summary>
    public void AddMenuButtonListener(Action action) => _menu_button?.OnClick.AddListener(action);

    /// <summary>
    /// Registrations add up and nothing here removes them, so an action added twice runs twice per
    /// call.
    /// </summary>
    public void AddSetActiveListener(Action action) => _action.Add(action);

    public void UpdateTitle(string text)
    {
        if (_title != null) _title.Value = text;
    }

    public void UpdateDescription(string text)
    {
        if (_description != null) _description.Value = text;
    }
}
