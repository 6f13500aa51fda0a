using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>A tower's button with its icon: a locked or an inactive look, the active look while highlighted, and a click action.</summary>
public class IconButton : Component
{
    public IconPanel? _icon_panel;
    public Button? _button;
    public Sprite? _btn_active;
    public Sprite? _btn_inactive;
    public Sprite? _btn_locked;
    public Action? _action_on_click;
    /// <summary>The look while not highlighted.</summary>
    public Sprite? _btn_off_sprite;
    public Data? _tower_data;
    /// <summary>The type's name on the button, where a view has one.</summary>
    public Text? _name;

    protected override void Start() => _button?.OnClick.AddListener(ActionOnClick);

    public void ActionOnClick() => _action_on_click?.Invoke();

    public void Setup(Data tower, Action action)
    {
        _tower_data = tower;
        if (_name != null) _name.Value = tower.display_name;
        if (tower.template != null) _icon_panel?.Setup(tower.template, 1f);
        _btn_off_sprite = tower.is_unlocked ? _btn_inactive : _btn_locked;
        ShowSprite(_btn_off_sprite);
        _action_on_click = action;
        SetHighlight(false);
        SetActive(true);
    }

    public void SetHighlight(bool active)
    {
        Log.Info(string.Format("{0} {1} SetHighlight {2}", Name, _tower_data?.name, active));
        if (_button == null || !_button.SceneObject.ActiveInHierarchy) return;
        ShowSprite(active ? _btn_active : _btn_off_sprite);
    }

    public void SetActive(bool active)
    {
        _icon_panel?.SetActive(active);
        _button?.SceneObject.SetActive(active);
    }

    void ShowSprite(Sprite? sprite)
    {
        if (_button?.TargetGraphic is Image image) image.Sprite = sprite;
    }
}
