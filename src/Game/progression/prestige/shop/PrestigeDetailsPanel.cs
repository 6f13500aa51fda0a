/*
 * Keeps the shop's buttons in step with what the player can afford. The buttons are made on the
 * first show and reused afterwards; each show refreshes their details and starts their
 * affordability updates, and each hide stops those updates. A purchase comes back through the
 * action handed to a button's Setup, which rechecks all the buttons. An ordinary upgrade then
 * announces the change to the towers, while a call-boss upgrade first rebinds its button to the
 * attribute now due.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;

namespace Mazeguard.World;

/// <summary>
/// The prestige shop: one upgrade button per prestige attribute, bought with gems, and one button
/// walking the call-boss chain, showing the first of its attributes with levels left in the tier.
/// </summary>
public class PrestigeDetailsPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public List<IdleAttribute> _idle_attributes = new();
    public List<IdleAttribute> _call_boss_attributes = new();
    public Template? _idle_button;
    public SceneObject? _idle_button_parent;
    public GameEvent? _update_towers;
    public List<IIdleAttributeButton> _idle_buttons = new();
    public IIdleAttributeButton? _call_boss_button;

    /// <summary>The attribute the call-boss button shows.</summary>
    public IdleAttribute? call_boss_attribute { get; private set; }

    protected override void Awake()
    {
        // Runs before the panel appears, so the details are current once it is visible.
        _canvas_group_controller?.OnBeforeShow.Add(Show);
        _canvas_group_controller?.OnAfterHide.Add(Hide);
    }

    protected override void OnDestroy()
    {
        _canvas_group_controller?.OnBeforeShow.Remove(Show);
        _canvas_group_controller?.OnAfterHide.Remove(Hide);
    }

    public void Show()
    {
        if (_idle_buttons.Count == 0) SetupIdleButtons();
        StopAllRoutines();
        foreach (var button in _idle_buttons)
        {
            button.UpdateDetails();
            button.SetActive(true);
        }
        _call_boss_button?.UpdateDetails();
        _call_boss_button?.SetActive(true);
    }

    public void Hide()
    {
        foreach (var button in _idle_buttons) button.SetActive(false);
        _call_boss_button?.SetActive(false);
        StopAllRoutines();
    }

    public void SetupIdleButtons()
    {
        foreach (var attribute in _idle_attributes)
        {
            var button = MakeButton();
            // MakeButton gives null without a template or an upgrade button on it; that attribute
            // is skipped and the rest still get theirs.
            if (button == null) continue;
            button.Setup(ActionOnUpgrade, attribute);
            _idle_buttons.Add(button);
        }
        if (_call_boss_attributes.Count == 0) return;
        // With every attribute exhausted the last one stays on display, so the button always has
        // something bound.
        call_boss_attribute = FirstWithLevelsLeft() ?? _call_boss_attributes[^1];
        _call_boss_button = MakeButton();
        _call_boss_button?.Setup(ActionOnUpgradeCallBoss, call_boss_attribute);
    }

    public void ActionOnUpgrade()
    {
        // A purchase can lower a balance that other buttons are priced in, so all of them are
        // rechecked, not just the one clicked.
        RefreshInteractable();
        _update_towers?.Raise(Name, true);
    }

    public void ActionOnUpgradeCallBoss()
    {
        // With attributes A and B, A is bound again while it has levels left; once A reaches its
        // top level the button moves to B. When B is exhausted too, next is null and the button
        // keeps B.
        var next = FirstWithLevelsLeft();
        if (next != null && _call_boss_button != null)
        {
            call_boss_attribute = next;
            _call_boss_button.Setup(ActionOnUpgradeCallBoss, next);
        }
        RefreshInteractable();
    }

    void RefreshInteractable()
    {
        foreach (var button in _idle_buttons) button.UpdateButtonActive();
        _call_boss_button?.UpdateButtonActive();
    }

    // Exhausted means the current tier stands at its top level, whether or not further tiers follow.
    IdleAttribute? FirstWithLevelsLeft() => _call_boss_attributes.FirstOrDefault(a => a.LevelsRemaining());

    IIdleAttributeButton? MakeButton()
    {
        if (_idle_button == null) return null;
        var instance = _idle_button.Instantiate(parent: _idle_button_parent?.Transform);
        var button = instance.GetComponent<IIdleAttributeButton>();
        if (button == null) Log.Error($"[{Name}] The button template {_idle_button.Name} carries no upgrade button");
        return button;
    }
}
