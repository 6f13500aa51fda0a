/*
 * Setup binds the button to one ability record and its click action; SetSelected then switches
 * highlight and icon colour together, on a click or when an owner such as the talent panel calls
 * it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>One ability in the selection list or the talent tree: its icon, a lock while locked, and a highlight while selected.</summary>
public class AbilitySelectionButton : Component
{
    public Button? _button;
    public Image? _icon;
    public Color _not_selected_overlay_color = new(0.5f, 0.5f, 0.5f, 1f);
    public SceneObject? _lock_icon;
    public SceneObject? _highlight;
    public PlayerAbilityData? _ability;
    public Color _selected_color = Color.White;

    public void Setup(PlayerAbilityData ability, Action on_click)
    {
        _ability = ability;
        if (_button != null)
        {
            // Setup can run again for another ability; without this, a click would also run the
            // earlier ability's action.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(on_click);
            _button.OnClick.AddListener(() => SetSelected(true));
        }
        if (_icon != null)
        {
            _icon.Sprite = ability.ability?.icon;
            _icon.Color = Color.White;
            _selected_color = _icon.Color;
        }
        _lock_icon?.SetActive(!ability.unlocked);
        // Drops the highlight alone: the icon stays white until SetSelected(false) dims it.
        _highlight?.SetActive(false);
    }

    public void Refresh()
    {
        _highlight?.SetActive(true);
        _lock_icon?.SetActive(_ability is { unlocked: false });
    }

    public void SetSelected(bool selected)
    {
        _highlight?.SetActive(selected);
        if (_icon != null) _icon.Color = selected ? _selected_color : _not_selected_overlay_color;
    }

    /// <summary>
    /// Matches by reference, so a separate record with equal contents deselects this button.
    /// </summary>
    public void SetSelected(PlayerAbilityData? ability) => SetSelected(ReferenceEquals(ability, _ability));
}
