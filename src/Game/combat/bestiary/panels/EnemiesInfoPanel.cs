using System.Collections;
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;
using Mazeguard.Utilities.UI;

namespace Mazeguard.Enemy;

/// <summary>
/// The live panel of the enemy the player tapped: health with any shield, speed, reward, name,
/// armours, abilities and active effects. Health, effects and speed refresh four times a second on
/// the engine clock, so they go on while the game is paused, until the enemy dies; the panel then
/// stays open on the final health.
/// </summary>
public class EnemiesInfoPanel : Component
{
    public CanvasGroupController? _canvas_group_controller;
    public Text? _health_text;
    public Text? _speed_text;
    public Text? _reward_text;
    public Text? _name_text;
    public Text? _physical_armor;
    public Text? _magic_armor;
    public Button? _close_button;
    public Button? _more_info_button;
    public GameEvent? _deselect_enemy;
    public GameEvent? _show_enemy_panel;
    public GameEventData? _show_enemy_details_panel;
    public Tower.IconPanel? _icon_panel;
    public Template? _ability_info_template;
    public Template? _ability_info_icon;
    public Transform? _ability_info_parent;
    public Effects.BuffDebuffPanel? _buff_debuff_panel;
    public Controller? _enemy_controller;
    public ObjectPoolerUI? _ability_info_pooler;

    public const float RefreshPeriod = 0.25f;
    // Up to this maximum health the numbers are small enough to show a decimal.
    const float DecimalHealthLimit = 100f;
    static readonly Color AbilityTextColor = new(0, 0, 0, 1);

    readonly List<SceneObject> _ability_displays = new();
    readonly List<SceneObject> _ability_icons = new();

    protected override void Start()
    {
        _close_button?.OnClick.AddListener(Hide);
        _more_info_button?.OnClick.AddListener(ShowEnemyInfo);
        _canvas_group_controller?.OnBeforeSetActive.Add(SetActive);
        SetupPool();
    }

    protected override void OnDestroy() => _canvas_group_controller?.OnBeforeSetActive.Remove(SetActive);

    void SetupPool()
    {
        if (_ability_info_pooler != null || _ability_info_template == null) return;
        _ability_info_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        _ability_info_pooler.Setup(_ability_info_template, _ability_info_parent as RectTransform);
    }

    /// <summary>The board's enemy selection hands over the tapped enemy; anything else is ignored.</summary>
    public void Show(object? payload)
    {
        if (payload is not Controller enemy) return;
        // The enemy shown before lets go of the panel, so that its later death cannot freeze this one.
        ReleaseEnemy();
        StopAllRoutines();
        _enemy_controller = enemy;
        enemy.RegisterOnDeathAction(HandleEnemyDeath);
        Log.Info(Name + " Show " + enemy.Name);
        SetEnemy();
        // The type's sprite where it has one: the window draws no model inside a panel.
        if (enemy.enemy?.icon == null && enemy.enemy?.template is { } template) _icon_panel?.Setup(template, 1f);
        else _icon_panel?.Setup(enemy.enemy?.icon, 1f);
        _canvas_group_controller?.SetActive(true, false, false);
        // A panel already open gets no showing notification, so the new icon is shown here.
        if (_canvas_group_controller?.is_active == true) _icon_panel?.SetActive(true);
        StartRoutine(UpdateContents());
    }

    public void SetEnemy()
    {
        var type = _enemy_controller?.enemy;
        if (type == null) return;
        UpdateHealthText();
        UpdateSpeedText();
        _reward_text?.Value = Whole(type.currency_amount_rewarded);
        _name_text?.Value = type.display_name;
        _physical_armor?.Value = ArmorText(type.armor_type_physical);
        _magic_armor?.Value = ArmorText(type.armor_type_magic);
        SetupAbilityInfo();
        UpdateEffectData();
    }

    public void UpdateHealthText()
    {
        if (_enemy_controller?.stats?.health is not { } health) return;
        string text = health.max_health > DecimalHealthLimit
            ? DisplayNumberConverter.ConvertNumber(health.current_health) + " / " + DisplayNumberConverter.ConvertNumber(health.max_health)
            : OneDecimal(health.current_health) + " / " + OneDecimal(health.max_health);
        if (health.current_health_shield is { value: > 0 } shield) text += " +" + DisplayNumberConverter.ConvertNumber(shield.value);
        _health_text?.Value = text;
    }

    public IEnumerator UpdateContents()
    {
        while (_enemy_controller != null && !_enemy_controller.IsDying)
        {
            yield return Wait.Seconds(RefreshPeriod);
            if (_enemy_controller == null || _enemy_controller.IsDying) yield break;
            UpdateHealthText();
            UpdateEffectData();
            UpdateSpeedText();
        }
    }

    /// <summary>The held enemy was killed or removed: the last health stays, the refresh stops, the panel stays open.</summary>
    public void HandleEnemyDeath()
    {
        UpdateHealthText();
        ReleaseEnemy();
        StopAllRoutines();
    }

    public void Hide()
    {
        ReleaseEnemy();
        _canvas_group_controller?.SetActive(false, false, false);
    }

    public void SetActive(bool active)
    {
        _icon_panel?.SetActive(active);
        if (active) return;
        StopAllRoutines();
        _deselect_enemy?.Raise(Name, true);
    }

    public void SetupAbilityInfo()
    {
        ReturnAbilityEntries();
        var abilities = _enemy_controller?.enemy?.abilities ?? new List<Abilities.AbilitiesData>();
        var templates = abilities.Select(a => a._abilities_template).OfType<Abilities.AbilitiesTemplate>().ToList();
        if (_ability_info_parent == null) return;
        _ability_info_parent.SceneObject.SetActive(templates.Count > 0);
        if (templates.Count == 1) ShowSingleAbility(templates[0]);
        else if (templates.Count > 1)
            foreach (var template in templates) ShowAbilityIcon(template);
    }

    void ShowSingleAbility(Abilities.AbilitiesTemplate template)
    {
        SetupPool();
        var instance = _ability_info_pooler?.Get();
        var display = instance?.GetComponentInChildren<Abilities.AbilityInfoDisplay>(true);
        if (display == null) return;
        display.Setup(template);
        display.SetTextColor(AbilityTextColor);
        _ability_displays.Add(instance!);
        instance!.SetActive(true);
    }

    void ShowAbilityIcon(Abilities.AbilitiesTemplate template)
    {
        if (_ability_info_icon == null) return;
        var instance = ObjectPoolerUIDispatcher.GetObjectPoolerUI(_ability_info_icon)?.Get(_ability_info_parent!);
        if (instance == null) return;
        instance.GetComponent<Abilities.AbilityInfoIcon>()?.Setup(template);
        _ability_icons.Add(instance);
        instance.SetActive(true);
    }

    void ReturnAbilityEntries()
    {
        foreach (var display in _ability_displays) _ability_info_pooler?.Return(display);
        _ability_displays.Clear();
        var icons = _ability_info_icon != null ? ObjectPoolerUIDispatcher.GetObjectPoolerUI(_ability_info_icon) : null;
        foreach (var icon in _ability_icons) icons?.Return(icon);
        _ability_icons.Clear();
    }

    public void UpdateEffectData()
    {
        if (_buff_debuff_panel == null || _enemy_controller?.effects_manager is not { } effects) return;
        _buff_debuff_panel.SceneObject.SetActive(effects.GetActiveEffects().Count > 0);
        _buff_debuff_panel.UpdateEffects(effects);
    }

    /// <summary>The more-info button: the panel closes and the bestiary opens at the enemy's type.</summary>
    public void ShowEnemyInfo()
    {
        var type = _enemy_controller?.enemy;
        Hide();
        _deselect_enemy?.Raise(Name, true);
        _show_enemy_panel?.Raise(Name, true);
        if (type != null) _show_enemy_details_panel?.Raise(Name, type);
    }

    /// <summary>"{name} ({percent}%)", the percentage rounded to a whole number; "None" for a missing armour.</summary>
    public static string ArmorText(Types.ArmorType? armor) => armor == null
        ? Enemies.EnemiesDetailsPanel.ArmorName(null)
        : string.Format("{0} ({1}%)", armor.display_value, Enemies.ArmorTypePanel.WholePercent(armor.pct_damage_taken));

    void UpdateSpeedText()
    {
        if (_enemy_controller?.stats?.speed is { } speed) _speed_text?.Value = Whole(speed.current_value);
    }

    void ReleaseEnemy() => _enemy_controller?.UnRegisterOnDeathAction(HandleEnemyDeath);

    static string OneDecimal(float value) => value.ToString("N1", CultureInfo.InvariantCulture);

    static string Whole(float value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
