using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Abilities;

/// <summary>
/// A board object that applies one ability to whatever enters its area, over and over, for as long
/// as it exists (a trap, a healing spot, a slowing field): it arms its own ability controller and
/// arms it again each time the controller completes, at the tier current at that moment.
/// </summary>
public class AbilityTile : Component, IPointerEnterHandler, IPointerExitHandler
{
    public AbilityController? _ability_controller;
    public AbilitiesData? _ability;
    public SharedInt? _current_tier_index;
    public SharedFloat? _time_scale;
    public Template? _ability_info_display;
    public SceneObject? _ability_info_display_go;

    public AbilitiesData? ability => _ability;

    protected override void Start() => Setup();

    /// <summary>Arms the controller where it stands; tiles use the tier alone, without the world's offset of player casts.</summary>
    public void Setup()
    {
        if (_ability_controller == null || _ability == null || _time_scale == null) return;
        int tier = _current_tier_index?.Value ?? 0;
        _ability_controller.Setup(_ability, tier, _ability_controller.Transform.Position, Setup, _time_scale);
    }

    public void ShowToolTip()
    {
        HideToolTip();
        _ability_info_display_go = AbilityTooltip.Show(_ability_info_display, _ability?._abilities_template, Transform);
    }

    public void HideToolTip()
    {
        if (_ability_info_display_go == null) return;
        AbilityTooltip.Hide(_ability_info_display, _ability_info_display_go);
        _ability_info_display_go = null;
    }

    public void OnPointerEnter(PointerEventData e) => ShowToolTip();

    public void OnPointerExit(PointerEventData e) => HideToolTip();
}
