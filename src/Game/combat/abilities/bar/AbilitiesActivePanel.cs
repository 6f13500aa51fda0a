using System.Collections;
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Player.Input;
using Mazeguard.Utilities;

namespace Mazeguard.Abilities;

/// <summary>
/// The battle's ability bar: one button per active slot. Tapping a button arms its ability: the
/// board's input channels become exclusive to the bar, a press on the board shows the area under
/// the pointer, a drag moves it, and the release casts the ability there through a pooled ability
/// controller. Each ability's cooldown then counts down on its own record, in game time.
/// </summary>
public class AbilitiesActivePanel : Component
{
    // The board raises its short or long release right after the release that casts; the channels
    // stay exclusive this long more, so that release reaches no other listener.
    const float ReleaseExclusivityAfterCast = 0.1f;
    const float HideIndicatorAfterCast = 1f;
    const float HideIndicatorAfterCancel = 0.1f;
    const float CooldownStep = 0.1f;
    static readonly float[] GroundRayDistances = { 99f, 999f, 9999f };

    public Camera? _main_camera;
    public AbilitiesManagerPlayer? _abilities_manager;
    /// <summary>One button per possible slot, in slot order.</summary>
    public List<AbilitiesButton> _buttons = new();
    public LayerMask _groud_layer;
    public ExclusiveGameEventChannel? _exclusive_game_event_channel;
    public GameEvent? _mouse_button_down;
    public GameEvent? _mouse_button_up;
    public GameEventString? _ability_cast;
    public GameEventData? _input_drag_data;
    public GameEventData? _input_game_object_selected_data;
    public GameEventData? _input_game_object_deselected_short_data;
    public GameEventData? _input_game_object_deselected_long_data;
    public Template? _indicator_template;
    public Template? _ability_controller_template;
    public SharedInt? _current_tier_index;
    public SharedFloat? time_scale;
    public World.WorldContainer? _current_world;
    public AbilitiesButton? _abilities_button;
    public AbilityIndicator? _ability_indicator;
    public bool _is_listening;
    public bool _mouse_button_down_heard;
    public ObjectPooler? _ability_controller_pooler;

    // The routines that end an aim (hide the indicator, release the channels) run a little after a
    // cast or cancel; arming again stops them so they cannot end the new aim.
    Routine? _pending_hide;
    Routine? _pending_release;
    bool _is_exclusive;
    readonly Dictionary<AbilitiesData, Routine> _cooldowns = new();

    public int AbilityTier =>
        (_current_tier_index?.Value ?? 0) + (_current_world?.world?.gameplay_data?.ability_tier_offset ?? 0);

    protected override void Start()
    {
        SetupButtons();
        SetupIndicator();
        RegisterListeners();
        _ability_controller_pooler = SceneObject.AddComponent<ObjectPooler>();
        if (_ability_controller_template != null) _ability_controller_pooler.Setup(_ability_controller_template, Transform);
    }

    protected override void OnDestroy() => UnRegisterListeners();

    public void RegisterListeners()
    {
        if (_abilities_manager == null) return;
        _abilities_manager.on_ability_unlocked += SetupButtons;
        _abilities_manager.on_ability_slot_unlocked += SetupButtons;
    }

    public void UnRegisterListeners()
    {
        if (_abilities_manager == null) return;
        _abilities_manager.on_ability_unlocked -= SetupButtons;
        _abilities_manager.on_ability_slot_unlocked -= SetupButtons;
    }

    /// <summary>Fills the buttons with the active abilities in record order; buttons past the slots are hidden.</summary>
    public void SetupButtons()
    {
        if (_abilities_manager == null) return;
        var active = _abilities_manager.GetActiveAbilities();
        for (int i = 0; i < _buttons.Count; i++)
        {
            var button = _buttons[i];
            button.Setup(i < active.Count ? active[i] : null, SetAbility, CancelCast);
            button.SceneObject.SetActive(i < _abilities_manager.active_ability_slots);
        }
        // A cooldown restored from the save (or left running by an ability out of its slot) goes on.
        foreach (var record in _abilities_manager.GetAvailableAbilities())
            if (!record.abilities_data.IsAbilityOffCooldown()) StartCooldown(record.abilities_data);
    }

    public void SetupIndicator()
    {
        if (_indicator_template == null) return;
        var indicator = _indicator_template.Instantiate(parent: Transform);
        _ability_indicator = indicator.GetComponent<AbilityIndicator>() ?? indicator.GetComponentInChildren<AbilityIndicator>();
        _ability_indicator?.Hide();
    }

    /// <summary>Arms the button's ability for aiming; another armed button is cancelled first.</summary>
    public void SetAbility(AbilitiesButton abilities_button)
    {
        if (_abilities_button != null && !ReferenceEquals(_abilities_button, abilities_button)) _abilities_button.Cancel();
        StopPendingAimEnd();
        _abilities_button = abilities_button;
        _ability_indicator?.SetMaterial(abilities_button.Template?.effect_to_apply.indicator_material);
        SetExclusive(true);
        ListenForNextClick();
    }

    void StopPendingAimEnd()
    {
        StopRoutine(_pending_hide);
        StopRoutine(_pending_release);
        _pending_hide = null;
        _pending_release = null;
    }

    /// <summary>While exclusive, the board's input channels reach only listeners on the bar's object.</summary>
    public void SetExclusive(bool active)
    {
        Log.Info(string.Format("{0} SetExclusive {1}", Name, active));
        // Entries are added once per aim, so one release clears them.
        if (_exclusive_game_event_channel == null || _is_exclusive == active) return;
        _is_exclusive = active;
        foreach (var channel in InputChannels())
        {
            if (channel == null) continue;
            if (active) _exclusive_game_event_channel.Add(channel.name, SceneObject);
            else _exclusive_game_event_channel.Remove(channel.name, SceneObject);
        }
    }

    IEnumerable<DataAsset?> InputChannels() => new DataAsset?[]
    {
        _mouse_button_down, _mouse_button_up, _input_drag_data,
        _input_game_object_selected_data, _input_game_object_deselected_short_data, _input_game_object_deselected_long_data,
    };

    /// <summary>Only an ability that is off cooldown listens for the press that aims it.</summary>
    public void ListenForNextClick()
    {
        if (_abilities_button?.abilities_data is not { } record || !record.IsAbilityOffCooldown()) return;
        Log.Info(Name + " ListenForNextClick - is off cooldown");
        _is_listening = true;
        _mouse_button_down_heard = false;
    }

    public void MouseButtonDown()
    {
        Log.Info(string.Format("{0} MouseButtonDown - {1}", Name, _is_listening));
        if (!_is_listening) return;
        _mouse_button_down_heard = true;
        ShowAbilityIndicator(GetWorldPosition(PointerPosition()));
    }

    public void IsDragging(object? payload)
    {
        if (_is_listening) _ability_indicator?.SetPosition(GetWorldPosition(PointerPosition()));
    }

    public void MouseButtonUp()
    {
        Log.Info(string.Format("{0} MouseButtonUp - {1} {2}", Name, _is_listening, _mouse_button_down_heard));
        if (!_is_listening || !_mouse_button_down_heard) return;
        CastAbilityAtMousePosition();
        _pending_release = RoutineHelpers.DoAfterDelay(this, ReleaseExclusivityAfterCast, () => SetExclusive(false));
    }

    public void CastAbilityAtMousePosition()
    {
        Log.Info(Name + " CastAbilityAtMousePosition");
        var button = _abilities_button;
        if (button?.abilities_data is not { } record || record._abilities_template is not { } template) return;
        var position = GetWorldPosition(PointerPosition());
        var controller = TakeController(position);
        if (controller != null && time_scale != null)
            controller.Setup(record, AbilityTier, position, () => ReturnAbilityController(controller), time_scale);
        // The bar counts exactly the ability's cooldown in game time, whatever the area drew for itself.
        record._time_until_ability_can_be_used = template.cooldown;
        button.Reset();
        ShowAbilityIndicator(position);
        _is_listening = false;
        _mouse_button_down_heard = false;
        StartCooldown(record);
        _pending_hide = StartRoutine(HideIndicator(HideIndicatorAfterCast));
        _ability_cast?.Raise(Name, template.name);
        _abilities_button = null;
    }

    AbilityController? TakeController(Vector3 position)
    {
        var instance = _ability_controller_pooler?.Get(position, Quaternion.Identity, true);
        if (instance == null) return null;
        instance.Transform.SetParent(null);
        instance.Transform.Position = position;
        return instance.GetComponent<AbilityController>();
    }

    public void CancelCast()
    {
        _abilities_button = null;
        _is_listening = false;
        _mouse_button_down_heard = false;
        StopPendingAimEnd();
        _pending_hide = StartRoutine(HideIndicator(HideIndicatorAfterCancel));
        SetExclusive(false);
    }

    /// <summary>The area of the aimed ability, grown by the tier, under the pointer.</summary>
    public void ShowAbilityIndicator(Vector3 position)
    {
        if (_ability_indicator == null || _abilities_button?.Template is not { } template) return;
        _ability_indicator.Transform.SetParent(null);
        _ability_indicator.Show(position, template.effect_to_apply.radius * template.GetRadiusModifier(AbilityTier));
    }

    /// <summary>The ground under a screen point, looked for ever farther; (0, 0, -1) when there is none.</summary>
    public Vector3 GetWorldPosition(Vector2 screen_position)
    {
        if (_main_camera == null) return PlayerInputManager.NoGroundPoint;
        var ray = _main_camera.ScreenPointToRay(screen_position);
        foreach (var distance in GroundRayDistances)
            if (Physics.Raycast(ray, out var hit, distance, _groud_layer)) return hit.Point;
        return PlayerInputManager.NoGroundPoint;
    }

    public void ReturnAbilityController(AbilityController ability_controller) =>
        _ability_controller_pooler?.Return(ability_controller.SceneObject);

    IEnumerator HideIndicator(float delay)
    {
        yield return Wait.Seconds(delay);
        _pending_hide = null;
        if (_ability_indicator == null) yield break;
        _ability_indicator.Hide();
        _ability_indicator.Transform.SetParent(Transform);
    }

    /// <summary>One countdown per ability record, whichever button shows it now.</summary>
    void StartCooldown(AbilitiesData record)
    {
        if (_cooldowns.ContainsKey(record)) return;
        _cooldowns[record] = StartRoutine(HandleCooldown(record));
    }

    /// <summary>
    /// Steps of 0.1 s on the engine clock, each taking 0.1 s × the game speed off the record, so the
    /// cooldown lasts its seconds of game time and halts while paused. The button showing the record
    /// at each step shows the time left before that step's subtraction.
    /// </summary>
    IEnumerator HandleCooldown(AbilitiesData record)
    {
        while (!record.IsAbilityOffCooldown())
        {
            ButtonShowing(record)?.ShowCooldown(record.cooldown_remaining);
            yield return Wait.Seconds(CooldownStep);
            record.ReduceCooldown(CooldownStep * time_scale.GameSpeed());
        }
        record.FinishCooldown();
        _cooldowns.Remove(record);
        if (ButtonShowing(record) is { } button)
        {
            button.ShowReady();
            button._cancel_icon?.SetActive(false);
        }
    }

    AbilitiesButton? ButtonShowing(AbilitiesData record) =>
        _buttons.FirstOrDefault(b => ReferenceEquals(b.abilities_data, record));

    static Vector2 PointerPosition() => PlayerInputManager.PointerPosition();
}
