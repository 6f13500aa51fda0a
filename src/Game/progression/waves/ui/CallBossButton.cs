/*
 * Shows or hides a canvas group by the level of the upgrade at the current tier's index. Start
 * checks once and makes a click hide the control. Nothing here watches the tier or the level, so a
 * change shows only after UpdateButtonStatus is called.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Utilities;

/// <summary>The boss-call control: shown once the player owns the current tier's boss-call upgrade; a click raises the call and hides it.</summary>
public class CallBossButton : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public SharedInt? _curr_tier_index;
    public IdleAttributeList? _idle_attribute_list;
    public GameEventButton? _game_event_button;

    protected override void Start()
    {
        UpdateButtonStatus();
        _game_event_button?.AddListener(() => SetActive(false));
    }

    public void UpdateButtonStatus() => SetActive(IsOwned());

    public void SetActive(bool active) => _canvas_group_controller?.SetActive(active, false, false);

    bool IsOwned()
    {
        if (_curr_tier_index == null || _idle_attribute_list == null) return false;
        int tier = _curr_tier_index.Value;
        var list = _idle_attribute_list.list;
        // The tier indexes the list directly; a tier without an entry counts as not owned, which
        // keeps the control hidden.
        if (tier < 0 || tier >= list.Count) return false;
        var upgrade = list[tier];
        return upgrade != null && upgrade.curr_tier_curr_level > 0;
    }
}
