using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>
/// One slot of the ability bar: the ability's icon and its cooldown, or an empty slot that opens
/// the selection panel. A tap arms the ability for aiming, a second tap cancels. The cooldown is the
/// ability's own record, so the button shows whatever that record has left.
/// </summary>
public class AbilitiesButton : Component
{
    /// <summary>The cooldown record of the ability shown; none for an empty slot.</summary>
    public AbilitiesData? abilities_data;
    public Image? _image;
    public Image? _cooldown_image;
    public Image? _background_image;
    public Color _active_color = Color.White;
    public Color _cooldown_color = new(0.5f, 0.5f, 0.5f, 1f);
    public Button? _button;
    public Button? _swap_button;
    public Sprite? _locked_sprite;
    public Sprite? _empty_sprite;
    public Text? _text;
    public Text? _cooldown_text;
    public GameEventData? _show_player_ability_selection_panel;
    public SharedFloat? _time_scale;
    public SceneObject? _cancel_icon;
    public SceneObject? _sphere;
    public bool _is_listening;
    public bool _mouse_button_down_heard;
    public Action<AbilitiesButton>? _action_on_click;
    public Action? _action_on_cancel;

    // The icon dims while the ability cools down, so the countdown over it reads.
    static readonly Color CoolingIconTint = new(0.4f, 0.4f, 0.4f, 1f);

    public AbilitiesTemplate? Template => abilities_data?._abilities_template;

    public void Setup(PlayerAbilityData? ability, Action<AbilitiesButton> action_on_click, Action action_on_cancel)
    {
        _action_on_click = action_on_click;
        _action_on_cancel = action_on_cancel;
        ShowReady();
        SetupSwapButton();
        if (ability?.ability == null) SetAbilitySelectMode();
        else SetAbility(ability);
    }

    public void SetupSwapButton()
    {
        if (_swap_button == null) return;
        _swap_button.OnClick.RemoveAllListeners();
        _swap_button.OnClick.AddListener(ShowSelectionPanel);
    }

    void ShowSelectionPanel() => _show_player_ability_selection_panel?.Raise(Name, this);

    /// <summary>An empty slot: a dark placeholder icon, and a tap opens the selection panel.</summary>
    public void SetAbilitySelectMode()
    {
        abilities_data = null;
        if (_image != null)
        {
            _image.Sprite = _empty_sprite;
            _image.Color = Color.Black;
        }
        _cooldown_image?.SceneObject.SetActive(false);
        _cooldown_text?.SceneObject.SetActive(false);
        _cancel_icon?.SetActive(false);
        if (_button == null) return;
        _button.Interactable = true;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(ShowSelectionPanel);
    }

    /// <summary>Shows the ability with the cooldown its record has left.</summary>
    public void SetAbility(PlayerAbilityData ability)
    {
        abilities_data = ability.abilities_data;
        if (_image != null)
        {
            _image.Sprite = ability.ability?.icon;
            _image.Color = Color.White;
        }
        _cooldown_image?.SceneObject.SetActive(true);
        _cooldown_text?.SceneObject.SetActive(false);
        _cancel_icon?.SetActive(false);
        SetActionOnClick();
        if (abilities_data.IsAbilityOffCooldown()) ShowReady();
        else ShowCooldown(abilities_data.cooldown_remaining);
    }

    public void SetActionOnClick()
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(() => _action_on_click?.Invoke(this));
        _button.OnClick.AddListener(ShowCancel);
    }

    /// <summary>Armed: the next tap on the button cancels the aim.</summary>
    public void ShowCancel()
    {
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(Cancel);
        }
        _cancel_icon?.SetActive(true);
    }

    public void Cancel()
    {
        _action_on_cancel?.Invoke();
        Reset();
    }

    public void Reset()
    {
        _cancel_icon?.SetActive(false);
        if (abilities_data != null) SetActionOnClick();
    }

    /// <summary>Cooling down: a shrinking fill, the countdown, and the button out of reach.</summary>
    public void ShowCooldown(float remaining)
    {
        float cooldown = Template?.cooldown ?? 0f;
        if (_cooldown_image != null) _cooldown_image.FillAmount = cooldown > 0f ? remaining / cooldown : 0f;
        if (_button != null) _button.Interactable = false;
        if (_background_image != null) _background_image.Color = _cooldown_color;
        if (_image != null && abilities_data != null) _image.Color = CoolingIconTint;
        if (_cooldown_text == null) return;
        _cooldown_text.SceneObject.SetActive(true);
        _cooldown_text.Value = FormatCountdown(remaining);
    }

    public void ShowReady()
    {
        if (_cooldown_image != null) _cooldown_image.FillAmount = 0f;
        if (_background_image != null) _background_image.Color = _active_color;
        if (_image != null && abilities_data != null) _image.Color = Color.White;
        _cooldown_text?.SceneObject.SetActive(false);
        if (_button != null) _button.Interactable = true;
    }

    /// <summary>Minutes and seconds, two digits each; fractions of a second are dropped and hours are not shown.</summary>
    public static string FormatCountdown(float seconds) =>
        TimeSpan.FromSeconds(Math.Max(seconds, 0f)).ToString(@"mm\:ss");
}
