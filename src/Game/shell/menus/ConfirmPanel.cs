using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>The sell confirmation of the tower panels: shown and hidden at once, its buttons hiding it before they run the caller's action.</summary>
public class ConfirmPanel : Component
{
    public CanvasGroup? _canvas_group;
    public Button? _confirm_button;
    public Button? _sell_all_button;
    public Button? _close_button;

    protected override void Start()
    {
        SetActive(false);
        _close_button?.OnClick.AddListener(Hide);
    }

    public void SetActive(bool active)
    {
        if (_canvas_group == null) return;
        _canvas_group.Alpha = active ? 1 : 0;
        _canvas_group.Interactable = active;
        _canvas_group.BlocksRaycasts = active;
    }

    /// <summary>Wires the two buttons to exactly hiding and then the given actions, and shows the panel.</summary>
    public void SetActive(Action sell, Action sell_all)
    {
        Rewire(_confirm_button, sell);
        Rewire(_sell_all_button, sell_all);
        SetActive(true);
    }

    public void SetButtonStatus(bool active)
    {
        if (_confirm_button != null) _confirm_button.Interactable = active;
    }

    void Rewire(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(Hide);
        button.OnClick.AddListener(action);
    }

    void Hide() => SetActive(false);
}
