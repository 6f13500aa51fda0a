using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemies;

/// <summary>One seen enemy type in the bestiary list: its icon, name, base numbers and description; a click opens its details page.</summary>
public class EnemiesUnitButton : Component
{
    public Tower.IconPanel? _icon_panel;
    public GameEventData? _show_enemies_info_panel;
    public Button? _button;
    public SceneObject? _enabled;
    /// <summary>Kept for designer data; not read.</summary>
    public SceneObject? _disabled;
    public Image? _enabled_image;
    public Color _enabled_color = Color.White;
    public Color _disabled_color = new(0.5f, 0.5f, 0.5f, 1f);
    public Text? _name;
    public Text? _stat_health;
    public Text? _stat_speed;
    public Text? _stat_coin;
    public Text? _description;
    public Text? _status;
    public bool _is_active;
    public Enemy.Data? _enemy_data;
    /// <summary>Kept for designer data; not read.</summary>
    public Utilities.MaterialManager? _material_manager;

    public void Setup(Enemy.Data type, bool active)
    {
        Log.Info(Name + " Setup");
        _enemy_data = type;
        _icon_panel?.Setup(type.icon, 1f);
        _is_active = active;
        if (_enabled_image != null) _enabled_image.Color = active ? _enabled_color : _disabled_color;
        _name?.Value = type.display_name;
        _stat_health?.Value = string.Format("{0}", type.max_health);
        _stat_speed?.Value = string.Format("{0}", type.speed);
        _stat_coin?.Value = string.Format("{0}", type.currency_amount_rewarded);
        _description?.Value = type.description;
        _status?.Value = active ? "Enabled" : "Disabled";
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(ShowEnemiesInfoPanel);
        }
        SetActive(false);
    }

    /// <summary>The icon follows the list panel's showing.</summary>
    public void SetActive(bool active) => _icon_panel?.SetActive(active);

    public void ShowEnemiesInfoPanel()
    {
        if (_enemy_data != null) _show_enemies_info_panel?.Raise(Name, _enemy_data);
    }
}
