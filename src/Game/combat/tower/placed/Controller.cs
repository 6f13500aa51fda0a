/*
 * Runs one placed tower by keeping a private type copy, a visible body, a stat block and a
 * launcher in step with each other. SetTower is the full path: one-time set-up, copy, optional
 * load, body, stats, then the launcher, which is switched off while it is repointed. Later changes
 * take shorter routes: UpdateTower pushes new defaults into the stats, and the stats' change
 * callbacks refresh only what depends on each value. Evolution is split in two,
 * SetTowerForEvolution swapping the data and UpdateTowerAfterEvolution building the new body and
 * rearming the launcher, so they must run in that order.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Utilities;
using Mazeguard.Generic;

namespace Mazeguard.Tower;

/// <summary>
/// A tower standing on the board. It turns the bought type into its own copy, builds the body the
/// type shows, feeds the derived stats into its stat block, arms the launcher and answers the
/// scene's channels for saving, level start, selling, arming and the buff panel.
/// </summary>
public class Controller : Component
{
    public bool _is_upgrading;
    public Action? finish_evolution;
    public Action? destroy_listener;
    public Action? finished_upgrade_listener;
    public TowerRadius? tower_radius;
    public Effects.EffectsManager? effects_manager;
    public StatsController? stats;
    public Abilities.AbilitiesManagerUnit? abilities_manager_unit;
    public Data? _tower;
    public GenericData? _generic_data;
    public Launcher? _launcher;
    public SharedFloat? _time_scale;
    public GameEventData? _sell_tower;
    public Effects.BuffDebuffPanel? _buff_debuff_panel;
    public SceneObject? _visible_mesh;
    public SceneObject? _tower_radius;
    public BoxCollider? _tower_select_collider;
    public PurchasedSceneObject? _purchased_game_object;
    public Dictionary<Renderer, Material?> _default_materials = new();
    public List<Renderer> _tower_mesh_renderers = new();
    public Animator? _animator;
    public ParticleManager? _particle_manager;

    bool _created;

    /// <summary>
    /// Setting true disarms the launcher, disables the select collider and swaps in the
    /// construction body. Setting false reverses the first two but leaves the construction body up,
    /// because UpdateTowerAfterEvolution is what builds the finished one.
    /// </summary>
    public bool is_upgrading
    {
        get => _is_upgrading;
        set
        {
            _is_upgrading = value;
            _launcher?.SetActive(!value);
            if (_tower_select_collider != null) _tower_select_collider.Enabled = !value;
            if (value) SetupSceneObjectMesh(_tower?.template_construction, refill_renderers: false);
            else finished_upgrade_listener?.Invoke();
        }
    }

    public TargetingType? curr_targeting_type => _tower?._current_targeting_type;

    protected override void Start() => Created();

    /// <summary>
    /// The set-up of a new tower object, from the template's type: run once, before the first
    /// <see cref="SetTower"/> (the spawner calls that before the object's first frame).
    /// </summary>
    void Created()
    {
        // Both Start and SetTower come here; without the guard the scale factors would be
        // multiplied in twice.
        if (_created) return;
        _created = true;
        _launcher?.Setup(AnimateAttack, _tower?.animation_length_before_attack ?? 0f, _time_scale);
        SetupTowerSelectCollider();
        _launcher?.SetActive(false);
        UpdateSceneObjectScale();
        tower_radius?.Set(this);
        _tower?.summon_sound?.Play();
    }

    public void SetTower(Data tower_data, bool load_tower_data)
    {
        Created();
        SetAndMakeDataUnique(tower_data);
        var tower = _tower!;
        // Loading precedes the stat set-up so that SetupStats reads the values as they stand after
        // the load.
        if (load_tower_data) LoadTowerData();
        SetupSceneObjectMesh(tower.template, refill_renderers: true);
        SetupStats(tower);
        tower.UpdateProjectileData();
        _launcher?.SetActive(false);
        if (stats != null) _launcher?.UpdateTower(tower, _visible_mesh?.Transform, stats);
        // Plain assignment means a second SetTower replaces the handlers instead of stacking them.
        // They are attached after SetupStats and the launcher update, so a first set-up runs
        // without them.
        if (stats?.damage != null) stats.damage.on_has_changed = OnDamageHasChanged;
        if (stats?.speed != null) stats.speed.on_has_changed = OnSpeedHasChanged;
        if (stats?.range != null) stats.range.on_has_changed = OnRangeHasChanged;
        if (stats?.splash != null) stats.splash.on_has_changed = OnSplashHasChanged;
        _launcher?.SetActive(true);
        if (PurchasedSceneObject() is { } link) link.Type_key = tower.key;
        tower_radius?.Set(this);
        abilities_manager_unit?.Setup(tower.abilities, _animator);
        tower.summon_sound?.Play();
    }

    /// <summary>The evolved type starts at its own levels and targeting and keeps the totals.</summary>
    public void SetTowerForEvolution(Data tower_data)
    {
        SetAndMakeDataUnique(tower_data);
        if (PurchasedSceneObject() is { } link) link.Type_key = _tower!.key;
        // Nothing in this method turns the launcher back on; UpdateTowerAfterEvolution does that
        // once the new body exists.
        _launcher?.SetActive(false);
        UpdateTower();
    }

    public void UpdateTowerAfterEvolution()
    {
        SetupSceneObjectMesh(_tower?.template, refill_renderers: true);
        _launcher?.SetActive(false);
        if (_tower != null && stats != null) _launcher?.UpdateTower(_tower, _visible_mesh?.Transform, stats);
        _launcher?.SetActive(true);
        tower_radius?.Set(this);
        _tower?.summon_sound?.Play();
    }

    public void FinishEvolution() => finish_evolution?.Invoke();

    /// <summary>After a level-up: new defaults under the active buffs.</summary>
    public void UpdateTower()
    {
        // Without a type or a stat block nothing is refreshed, the launcher and the range disc
        // included.
        if (_tower == null || stats == null) return;
        stats.damage?.UpdateDefaultValue(_tower.damage);
        stats.speed?.UpdateDefaultValue(_tower.speed);
        stats.range?.UpdateDefaultValue(_tower.range);
        stats.splash?.UpdateDefaultValue(_tower.splash);
        _tower.UpdateProjectileData();
        _launcher?.UpdateTower();
        tower_radius?.Refresh();
    }

    public Data? GetTowerData() => _tower;

    public SceneObject? VisibleMesh() => _visible_mesh;

    public PurchasedSceneObject? PurchasedSceneObject() => _purchased_game_object ??= GetComponent<PurchasedSceneObject>();

    public void Destroy()
    {
        // The record goes first because its key is read through a component of the object
        // destroyed next.
        RemoveTowerData();
        SceneObject.Destroy(SceneObject);
    }

    public void SaveTowerData() => _tower?.SaveTower(Key());

    public void LevelStarted() => _tower?.stat_tracker.NewLevelStarted();

    public void SellAllOfType(object? my_object)
    {
        // Payloads other than a string are ignored, and a match only raises the sell event; the
        // tower does not destroy itself here.
        if (my_object is string key && _tower != null && key == _tower.key) _sell_tower?.Raise(SceneObject.Name, this);
    }

    public void SellAllTowers() => _sell_tower?.Raise(SceneObject.Name, this);

    public void Arm(bool status) => _launcher?.SetActive(status);

    /// <summary>
    /// The flag is inverted against Arm: Disarm(true) switches the launcher off and Disarm(false)
    /// switches it on.
    /// </summary>
    public void Disarm(bool status) => _launcher?.SetActive(!status);

    public void UpdateBuffDebuffPanel()
    {
        if (_buff_debuff_panel == null || effects_manager == null) return;
        _buff_debuff_panel.SceneObject.SetActive(effects_manager.GetActiveEffects().Count > 0);
        _buff_debuff_panel.UpdateEffects(effects_manager);
    }

    public void AnimateAttack()
    {
        _particle_manager?.PlayShootEffects();
        if (_animator == null) return;
        // A speed stat of 30 at game speed 2 gives 30 * 2 / 60 + 1 = 2; a missing stat gives 1.
        _animator.SetFloat("attack_speed", (stats?.speed?.current_value ?? 0f) * _time_scale.GameSpeed() / 60f + 1f);
        _animator.SetTrigger("attack");
    }

    protected override void OnDestroy() => destroy_listener?.Invoke();

    void SetAndMakeDataUnique(Data tower_data)
    {
        // The totals are read before _tower is replaced and written to the clone afterwards, so
        // they survive a change of type; with no earlier tower both start at 0.
        float damage_done = _tower?.stat_tracker.damage_done ?? 0f;
        int enemies_killed = _tower?.stat_tracker.enemies_killed ?? 0;
        _tower = tower_data.Clone<Data>();
        if (stats != null) _tower.SetupIdleAttributes(stats);
        _tower.stat_tracker.damage_done = damage_done;
        _tower.stat_tracker.enemies_killed = enemies_killed;
    }

    void LoadTowerData() => _tower?.LoadTower(Key());

    void RemoveTowerData() => _tower?.RemoveTower(Key());

    string Key() => PurchasedSceneObject()?.Saved_game_object?.Key ?? "";

    void SetupStats(Data tower)
    {
        stats?.damage?.Setup(tower.damage);
        stats?.speed?.Setup(tower.speed);
        stats?.range?.Setup(tower.range);
        stats?.splash?.Setup(tower.splash);
    }

    /// <summary>
    /// Replaces the body. The references are cleared before the template is checked, so a null
    /// template leaves the tower with no body, animator or particles rather than pointing at
    /// destroyed ones. Renderers are recorded only when asked, which leaves the construction body
    /// out.
    /// </summary>
    void SetupSceneObjectMesh(Template? template, bool refill_renderers)
    {
        if (_visible_mesh != null) SceneObject.Destroy(_visible_mesh);
        _visible_mesh = null;
        _animator = null;
        _particle_manager = null;
        if (template == null) return;
        _visible_mesh = template.Instantiate(parent: Transform);
        _animator = _visible_mesh.GetComponentInChildren<Animator>(true);
        _particle_manager = _visible_mesh.GetComponentInChildren<ParticleManager>(true);
        _particle_manager?.PlayContinuousEffects();
        if (refill_renderers) SetupRenderers(_visible_mesh);
    }

    void SetupRenderers(SceneObject body)
    {
        _tower_mesh_renderers = body.GetComponentsInChildren<Renderer>(true);
        _default_materials = new Dictionary<Renderer, Material?>();
        // Renderers that are not mesh renderers are still listed, with a null material.
        foreach (var renderer in _tower_mesh_renderers)
            _default_materials[renderer] = (renderer as MeshRenderer)?.SharedMaterial;
    }

    void SetupTowerSelectCollider()
    {
        // A collider assigned beforehand keeps its own size and centre.
        if (_tower_select_collider != null) return;
        _tower_select_collider = SceneObject.AddComponent<BoxCollider>();
        _tower_select_collider.Size = _generic_data?.tower_select_size ?? Vector3.One;
        _tower_select_collider.Center = Vector3.Zero;
    }

    void UpdateSceneObjectScale()
    {
        var board = _generic_data?.grid_holder?.manager;
        if (board?.scalars is not { } sizes || board.tile_grid is not { } tiles) return;
        float tile = tiles.grid.tile_scalar;
        var scale = Transform.LocalScale;
        // This multiplies into the present scale, so a repeat would compound: scale 1 with tile 2
        // and width 0.8 gives 1.6 on x, and a second run would give 2.56.
        Transform.LocalScale = new Vector3(scale.X * tile * sizes.tower_width, scale.Y * tile * sizes.tower_height, scale.Z * tile * sizes.tower_depth);
    }

    void OnDamageHasChanged() => _tower?.UpdateProjectileData();

    void OnSpeedHasChanged() => _launcher?.UpdateAttackWait();

    /// <summary>
    /// Of the four stats, range is the one whose change also resizes the disc.
    /// </summary>
    void OnRangeHasChanged()
    {
        _launcher?.UpdateTower();
        tower_radius?.Refresh();
    }

    void OnSplashHasChanged() => _tower?.UpdateProjectileData();
}
