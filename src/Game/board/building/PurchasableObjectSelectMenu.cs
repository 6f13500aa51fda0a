using System.Globalization;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Builder.UI;

/// <summary>
/// The tower choice menu: one button per offered type with its icon and price, the current base
/// placement cost, and the chosen type reported to the panel that opened it. Buttons are kept
/// between uses and never removed, so a shorter list leaves the surplus ones as they were.
/// </summary>
public class PurchasableObjectSelectMenu : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Template? _button_template;
    public RectTransform? _button_parent_transform;
    public Button? _close_button;
    public Text? _base_cost_text;
    /// <summary>Handed to every button: it says why a locked type cannot be chosen.</summary>
    public GameEventData? _show_alert;
    /// <summary>The height unit of a button row.</summary>
    public float _button_size;
    public List<PurchasableObjectSelectButton> _buttons = new();
    public Action<PurchasableObject>? _on_select_action;

    protected override void Awake()
    {
        if (_close_button == null) return;
        _close_button.OnClick.RemoveAllListeners();
        _close_button.OnClick.AddListener(() => SetActive(false));
    }

    public void Setup(PurchasableObjects objects, Action<PurchasableObject> on_select, double base_cost)
    {
        _on_select_action = on_select;
        var offered = objects.Valid;
        if (_buttons.Count != offered.Count)
        {
            while (_buttons.Count < offered.Count && AddButton()) { }
            ResizeLayout();
        }
        if (_base_cost_text != null) _base_cost_text.Value = "(Base Cost: " + base_cost.ToString("N0", CultureInfo.InvariantCulture) + ")";
        for (int i = 0; i < _buttons.Count && i < offered.Count; i++) _buttons[i].Setup(offered[i], SetActiveTower);
    }

    public void SetActiveTower(PurchasableObject purchasable_object)
    {
        _on_select_action?.Invoke(purchasable_object);
        SetActive(false);
    }

    public void SetActive(bool active)
    {
        _canvas_group_controller?.SetActive(active, false, false);
        foreach (var button in _buttons) button.SetActive(active);
    }

    /// <summary>False when no button can be made, so a broken template cannot loop forever.</summary>
    bool AddButton()
    {
        if (_button_template == null) return false;
        var copy = _button_template.Instantiate(null, null, _button_parent_transform);
        var button = copy.GetComponentInChildren<PurchasableObjectSelectButton>(true);
        if (button == null)
        {
            Log.Warning(string.Format("[{0}] Button template {1} has no choice button", Name, _button_template.Name));
            SceneObject.Destroy(copy);
            return false;
        }
        button._show_alert ??= _show_alert;
        _buttons.Add(button);
        return true;
    }

    // Three buttons to a row, each row a quarter taller than the unit, hanging down from the top.
    void ResizeLayout()
    {
        if (_button_parent_transform == null) return;
        float height = _button_size * _buttons.Count / 3f * 1.25f;
        _button_parent_transform.SizeDelta = new Vector2(_button_parent_transform.SizeDelta.X, height);
        _button_parent_transform.AnchoredPosition = new Vector2(0, -height / 2f);
    }
}
