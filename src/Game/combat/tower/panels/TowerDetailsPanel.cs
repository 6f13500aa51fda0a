/*
 * Fills a details view from a tower type and lets the player buy its unlock. Show stores the type,
 * writes texts and stats, works out the state of the unlock button and then asks the canvas group
 * to open. Unlock acts on the stored type, so it does nothing until a Show has set one. The canvas
 * group calls SetActive before its visibility changes, which keeps the icon in step with the
 * panel.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>
/// A tower type in detail: icon, name, its four stats, description, and the unlock button of the
/// tower-unlock menu with what stands in the way (another world, a locked prerequisite, too few gems).
/// The price shown is the price the button charges.
/// </summary>
public class TowerDetailsPanel : Component
{
    public const int StatRows = 4;

    public IconPanel? _icon_panel;
    public Button? _close_button;
    public Button? _close_button_direct;
    public CanvasGroupController? _canvas_group_controller;
    public Text? _name;
    public Text? _description;
    public Text? _unlock_cost;
    public Text? _unlock_text;
    public List<UI.StatDisplayPanel> _stat_display_panels = new();
    public Button? _unlock_button;
    public Currency? _gems;
    public TowerUnlockPanel? _tower_unlock_panel;
    public Sprite? _sprite_speed;
    public Sprite? _sprite_range;
    public Sprite? _sprite_splash;
    public World.WorldContainer? _world_container;
    public Data? _tower_data;

    protected override void Start()
    {
        _close_button?.OnClick.AddListener(Hide);
        _close_button_direct?.OnClick.AddListener(Hide);
        _unlock_button?.OnClick.AddListener(Unlock);
        // Paired with the removal in OnDestroy, so the canvas group does not go on calling a
        // destroyed panel.
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    /// <summary>Answers the tower-details channel; the payload is a tower type.</summary>
    public void Show(object? my_object)
    {
        if (my_object is Data type) Show(type);
    }

    public void Show(Data type)
    {
        _tower_data = type;
        _icon_panel?.Setup(type.icon, 1f);
        if (_name != null) _name.Value = type.display_name;
        // Only the first effect pairing decides the damage icon; a missing projectile, pairing or
        // damage type gives null.
        var damage_sprite = type.projectile_data?.effect_pairings.FirstOrDefault()?.damage_type?.icon;
        SetStat(0, damage_sprite, type.damage_ia);
        SetStat(1, _sprite_speed, type.speed_ia);
        SetStat(2, _sprite_range, type.range_ia);
        SetStat(3, _sprite_splash, type.splash_ia);
        if (_description != null) _description.Value = type.description ?? "";
        UpdateUnlockButton(type);
        _canvas_group_controller?.SetActive(true, false, false);
    }

    public void UpdateUnlockButton(Data type)
    {
        if (_unlock_button == null || type.unlocked is not { } unlock) return;
        int level = unlock.curr_tier_curr_level;
        // Level 0 means not yet unlocked. From level 1 on the button is hidden and the price and
        // conditions below are not worked out.
        _unlock_button.SceneObject.SetActive(level == 0);
        if (level != 0) return;

        double price = UnlockPrice(type);
        // Enabled depends on the gem balance alone, while Interactable further down combines all
        // the conditions.
        _unlock_button.Enabled = _gems?.Enough(price) == true;
        var rules = _world_container?.world?.gameplay_data;
        // Comparing with true turns a missing world or missing rules into false, so the tower then
        // reads as not available.
        bool available = rules?.IsTowerAvailable(type) == true;
        bool unlockable = rules?.IsTowerUnlockable(type) == true;
        Log.Info(string.Format("{0} Tower Unlockable? {1} {2}", Name, available, unlockable));
        // A type without a prerequisite passes, as does one whose prerequisite has no unlock
        // attribute; otherwise the prerequisite must stand at exactly level 1.
        bool prerequisite_met = type.prerequisite?.unlocked is not { } before || before.curr_tier_curr_level == 1;
        _unlock_button.Interactable = available && unlockable && unlock.CanLevelUp() && unlock.GetCurrency() != null && unlock.Enough() && prerequisite_met && !type.is_inaccessible;
        if (_unlock_text != null) _unlock_text.Value = UnlockText(type, available, unlockable, prerequisite_met);
        if (_unlock_cost != null) _unlock_cost.Value = type.is_inaccessible ? "" : price.ToString("N0", CultureInfo.InvariantCulture);
    }

    /// <summary>What the unlock charges: the price of the attribute's next level.</summary>
    public static double UnlockPrice(Data type) => type.unlocked?.next_cost ?? 0;

    public string GetUnlockWorldString(Data type) =>
        type.unlocks_in_world == null ? "Unlocks elsewhere" : "Unlock in " + type.unlocks_in_world.display_name;

    public void Unlock()
    {
        var type = _tower_data;
        // When Upgrade returns false the panel stays open and the unlock panel is not told.
        if (type?.unlocked == null || !type.unlocked.Upgrade()) return;
        Hide();
        _tower_unlock_panel?.ActionOnUpgrade(type);
    }

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    /// <summary>Before the panel shows or hides: the icon follows it.</summary>
    public void SetActive(bool active) => _icon_panel?.SetActive(active);

    /// <summary>
    /// The first obstacle found decides the text, so the order matters: a tower that belongs to
    /// another world and also has a locked prerequisite shows the world text, not the prerequisite
    /// one.
    /// </summary>
    string UnlockText(Data type, bool available, bool unlockable, bool prerequisite_met)
    {
        if (!available) return "Not Available";
        if (!unlockable) return GetUnlockWorldString(type);
        if (type.is_inaccessible) return "Locked";
        return prerequisite_met ? "Unlock" : "Unlock prerequisite tower";
    }

    void SetStat(int row, Sprite? sprite, Generic.IdleAttribute? attribute)
    {
        // Stats beyond the wired rows are skipped: with two rows in the list, only damage (0) and
        // speed (1) are written.
        if (row >= _stat_display_panels.Count || attribute == null) return;
        _stat_display_panels[row].Setup(sprite, attribute.display_name, attribute.curr_value.ToString("N2", CultureInfo.InvariantCulture));
    }
}
