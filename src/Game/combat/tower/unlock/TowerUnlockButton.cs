using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>One type in the tower-unlock menu: icon, name, description, whether it is unlocked and what unlocking costs; a press opens its details.</summary>
public class TowerUnlockButton : Component
{
    public IconPanel? _icon_panel;
    public GameEventData? _show_tower_details_panel;
    public Button? _button;
    public Text? _name;
    public Text? _description;
    public Text? _unlock_cost;
    public Image? _cost_image;
    public Image? _background_image;
    public Sprite? _unlocked_sprite;
    public Sprite? _locked_sprite;
    /// <summary>The face's colour with each sprite, so locked and unlocked types differ at a glance.</summary>
    public Color _unlocked_color = Color.White;
    public Color _locked_color = Color.White;
    public Data? _tower_data;

    /// <summary>Holds the type and fills the button; <paramref name="active"/> says whether its icon shows yet.</summary>
    public void Setup(Data tower_data, bool active)
    {
        _tower_data = tower_data;
        _icon_panel?.Setup(tower_data.icon, Math.Clamp(tower_data.scale_modifier, 0.6f, 1.5f));
        if (_name != null) _name.Value = tower_data.display_name;
        if (_description != null) _description.Value = tower_data.description ?? "";
        UpdateUnlockedStatus();
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(ShowInfoPanel);
        }
        SceneObject.SetActive(true);
        _icon_panel?.SetActive(active);
    }

    public void UpdateUnlockedStatus()
    {
        if (_tower_data?.unlocked is not { } unlock) return;
        int level = unlock.curr_tier_curr_level;
        bool accessible = !_tower_data.is_inaccessible;
        Log.Info(string.Format("{0} {1} UpdateUnlockedStatus {2} {3}", Name, _tower_data.display_name, level == 0, accessible));
        if (_button != null) _button.Interactable = accessible;
        bool cost_shown = accessible && level < 1;
        if (_unlock_cost != null)
        {
            _unlock_cost.Value = accessible ? TowerDetailsPanel.UnlockPrice(_tower_data).ToString("N0", CultureInfo.InvariantCulture) : "Locked";
            _unlock_cost.SceneObject.SetActive(cost_shown || !accessible);
        }
        _cost_image?.SceneObject.SetActive(cost_shown);
        if (_background_image == null) return;
        bool locked = !accessible || level < 1;
        _background_image.Sprite = locked ? _locked_sprite : _unlocked_sprite;
        _background_image.Color = locked ? _locked_color : _unlocked_color;
    }

    public void ShowInfoPanel()
    {
        if (_tower_data != null) _show_tower_details_panel?.Raise(Name, _tower_data);
    }

    public void SetActive(bool active) => _icon_panel?.SetActive(active);
}
