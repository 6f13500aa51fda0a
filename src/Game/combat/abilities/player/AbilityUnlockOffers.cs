using Mazeguard.Engine;

namespace Mazeguard.Abilities;

/// <summary>
/// The row of abilities the player may unlock now (locked, with an unlock condition, the ability
/// they grow from unlocked): one icon button each, whose tap raises the unlock panel's channel with
/// the ability's record. Rebuilt on every unlock and load, and when asked (the row's panel opening).
/// </summary>
public class AbilityUnlockOffers : Component
{
    public AbilitiesManagerPlayer? _abilities_manager;
    public Template? _button_template;
    public Transform? _parent;
    /// <summary>Opens the single-ability unlock panel; payload: the ability's record.</summary>
    public GameEventData? _show_ability_unlock_panel;
    /// <summary>Shown instead of the buttons when nothing is on offer.</summary>
    public SceneObject? _none_on_offer;
    public List<AbilitySelectionButton> _buttons = new();

    protected override void Start()
    {
        if (_abilities_manager != null)
        {
            _abilities_manager.on_ability_unlocked += Refresh;
            _abilities_manager._on_loaded += Refresh;
        }
        Refresh();
    }

    protected override void OnDestroy()
    {
        if (_abilities_manager == null) return;
        _abilities_manager.on_ability_unlocked -= Refresh;
        _abilities_manager._on_loaded -= Refresh;
    }

    public void Refresh()
    {
        foreach (var button in _buttons) SceneObject.Destroy(button.SceneObject);
        _buttons.Clear();
        var offers = _abilities_manager?.GetAbilitiesOnOffer() ?? new List<PlayerAbilityData>();
        if (_button_template != null)
            foreach (var record in offers)
            {
                var button = _button_template.Instantiate(parent: _parent).GetComponent<AbilitySelectionButton>();
                if (button == null) continue;
                button.Setup(record, () => _show_ability_unlock_panel?.Raise(Name, record));
                _buttons.Add(button);
            }
        _none_on_offer?.SetActive(_buttons.Count == 0);
    }
}
