using System.Globalization;
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Enemies;

/// <summary>The bestiary page of one enemy type: its base numbers, both armours, what its abilities do and its description.</summary>
public class EnemiesDetailsPanel : Component
{
    public Button? _close_button;
    public Button? _close_button_direct;
    public CanvasGroupController? _canvas_group_controller;
    public Text? _name;
    public Text? _abilities;
    public Text? _description;
    /// <summary>The effect data that stands for "no extra data"; its description is left out.</summary>
    public Effects.Data.Base? _empty_effect_data;
    public Tower.IconPanel? _icon_panel;
    /// <summary>Health, speed, coin reward, magic armour, physical armour, in that order.</summary>
    public List<UI.StatDisplayPanel> _stat_display_panels = new();
    public Sprite? _sprite_health;
    public Sprite? _sprite_speed;
    public Sprite? _sprite_coin;
    public Enemy.Data? _enemy_data;

    public const string NoAbilities = "No special abilities";

    protected override void Start()
    {
        _close_button?.OnClick.AddListener(Hide);
        _close_button_direct?.OnClick.AddListener(Hide);
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    /// <summary>The details channel's answer; anything but an enemy type is ignored.</summary>
    public void Show(object? payload)
    {
        if (payload is not Enemy.Data type) return;
        _enemy_data = type;
        _icon_panel?.Setup(type.icon, 1f);
        if (_name != null) _name.Value = type.display_name;
        SetStat(0, _sprite_health, "Health", Whole(type.max_health));
        SetStat(1, _sprite_speed, "Speed", Whole(type.speed));
        SetStat(2, _sprite_coin, "Coin Reward", Whole(type.currency_amount_rewarded));
        SetStat(3, type.armor_type_magic?.icon, "Magic Armor", ArmorName(type.armor_type_magic));
        SetStat(4, type.armor_type_physical?.icon, "Physical Armor", ArmorName(type.armor_type_physical));
        if (_abilities != null) _abilities.Value = AbilitiesText(type, _empty_effect_data);
        if (_description != null) _description.Value = type.description ?? "";
        _canvas_group_controller?.SetActive(true, false, false);
    }

    public void Hide() => _canvas_group_controller?.SetActive(false, false, false);

    public void SetActive(bool active) => _icon_panel?.SetActive(active);

    /// <summary>"Abilities:" and one line per ability: what its effect does, its value and data, how often and on whom.</summary>
    public static string AbilitiesText(Enemy.Data type, Effects.Data.Base? empty_effect_data)
    {
        var text = new StringBuilder("Abilities:\n");
        var lines = new List<string>();
        foreach (var ability in type.abilities)
        {
            var template = ability._abilities_template;
            if (template == null) continue;
            var pairing = template.effect_to_apply;
            var line = new StringBuilder(pairing.effect?.description ?? "");
            if (pairing.value != 0) line.AppendFormat(CultureInfo.InvariantCulture, " {0}", pairing.value);
            if (pairing.effectData != null && !ReferenceEquals(pairing.effectData, empty_effect_data))
                line.Append(' ').Append(pairing.effectData.description);
            line.AppendFormat(CultureInfo.InvariantCulture, " (every {0}s - {1}).", template.cooldown, template.targeting_type?.description ?? "");
            lines.Add(line.ToString());
        }
        // One ability to a line, so that two of them never run into each other.
        text.Append(lines.Count == 0 ? NoAbilities : string.Join("\n", lines));
        return text.ToString();
    }

    /// <summary>An armour's name, or "None" for a type without that armour.</summary>
    public static string ArmorName(Types.ArmorType? armor) => armor?.display_value ?? "None";

    void SetStat(int row, Sprite? sprite, string name, string value)
    {
        if (row < _stat_display_panels.Count) _stat_display_panels[row].Setup(sprite, name, value);
    }

    static string Whole(float value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
