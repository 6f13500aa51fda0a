/*
 * Setup stores the ability and its sprite; hovering then takes a tooltip widget through
 * AbilityTooltip, and leaving or disabling the icon gives it back.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>An ability's icon that describes the ability in the tooltip while the pointer is over it.</summary>
public class AbilityInfoIcon : Component, IPointerEnterHandler, IPointerExitHandler
{
    public Image? _image;
    public Template? _ability_info_display;
    public AbilitiesTemplate? _ability;
    public SceneObject? _ability_info_display_go;

    public void Setup(AbilitiesTemplate ability)
    {
        _ability = ability;
        if (_image != null) _image.Sprite = ability.icon;
    }

    public void ShowMoreInfo()
    {
        // Hiding first returns a widget still held from an earlier enter; otherwise its reference
        // would be overwritten and it would not get back to its pool.
        HideMoreInfo();
        _ability_info_display_go = AbilityTooltip.Show(_ability_info_display, _ability, Transform);
    }

    public void HideMoreInfo()
    {
        // Without this check, disabling an icon that shows nothing would still call
        // ToolTipSystem.Hide.
        if (_ability_info_display_go == null) return;
        AbilityTooltip.Hide(_ability_info_display, _ability_info_display_go);
        _ability_info_display_go = null;
    }

    public void OnPointerEnter(PointerEventData e) => ShowMoreInfo();

    public void OnPointerExit(PointerEventData e) => HideMoreInfo();

    protected override void OnDisable() => HideMoreInfo();
}
