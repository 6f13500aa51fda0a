/*
 * Start wires both close buttons and builds the armour rows; Show and Hide then just switch the
 * canvas group. Opening the panel does not rebuild the rows, so armour kinds added to the list
 * after Start do not appear.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemies;

/// <summary>The armour overview: every armour kind with the share of damage it lets through.</summary>
public class ArmorTypeDetailsPanel : Component
{
    public Button? _close_button;
    public Button? _close_button_direct;
    public CanvasGroupController? _canvas_group_controller;
    public Transform? _armor_types_parent;
    public Template? _armor_type_template;
    public Types.ArmorTypes? _armor_types;
    /// <summary>Kept for designer data; not read.</summary>
    public Enemy.Data? _enemy_data;

    protected override void Start()
    {
        _close_button?.OnClick.AddListener(Hide);
        _close_button_direct?.OnClick.AddListener(Hide);
        SetupArmorTypes();
    }

    /// <summary>
    /// Adds rows without removing earlier ones, so a second call would list each armour kind twice.
    /// </summary>
    public void SetupArmorTypes()
    {
        if (_armor_type_template == null || _armor_types == null) return;
        foreach (var armor in _armor_types.list)
        {
            if (armor == null) continue;
            var instance = _armor_type_template.Instantiate(parent: _armor_types_parent);
            instance.GetComponent<ArmorTypePanel>()?.Setup(armor);
            // Activated after its Setup, so the row's content is in place when it appears.
            instance.SetActive(true);
        }
    }

    public void Show() => _canvas_group_controller?.SetActive(true, false, false);

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);
}
