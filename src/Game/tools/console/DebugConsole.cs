using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>
/// The administrator's panel in the battle scene: skip or cancel a wave, jump to a tier and wave,
/// set gold and gems, rebuild on another map of the world, a boost, unlock every world and grant
/// every achievement. It opens only for an account the backend itself marks "admin_user": the flag
/// is read from the server-written record as the backend sent it (<see cref="_admin_user_from_backend"/>),
/// never from the copy on this device, which a player can edit. It raises channels and sets
/// currencies; their listeners do the work.
/// </summary>
public class DebugConsole : Component
{
    public const int BoostAmount = 99999999;

    public Player.ExternalData? _external_data;
    public CanvasGroupController? _canvas_group_controller;
    public GameEvent? _skip_next_wave;
    public GameEvent? _cancel_wave;
    public GameEvent? _prep_for_map_change;
    public GameEvent? _unlock_all_towers;
    public GameEvent? _unlock_all_worlds;
    public GameEvent? _unlock_all_achievements;
    public GameEventData? _set_wave_data;
    public GameEventData? _send_map_key_to_initializer;
    public Button? _button;
    public Button? _cancel_button, _set_wave_button, _set_gold_button, _set_gems_button, _set_map_seed_button, _boost_button,
        _unlock_all_worlds_button, _unlock_all_achievements_button;
    public Dropdown? _tier_dropdown, _wave_dropdown;
    public Dropdown? _map_seed_dropdown;
    public InputField? _gold_input_field, _gems_input_field;
    public Currency? _gold, _gems, _boost_gems;
    public World.WorldContainer? _current_world;
    public UserDataWorldContainer? _current_world_user_data;
    public UserDataServerSideContainer? _user_data_server_side;
    /// <summary>The administrator flag as the backend sent it.</summary>
    public SharedBool? _admin_user_from_backend;
    /// <summary>Says why an amount was refused.</summary>
    public GameEventData? _show_alert;

    bool _set_up;

    public bool IsSetUp => _set_up;

    protected override void Start()
    {
        _canvas_group_controller?.SetActive(false, true, false);
        if (_user_data_server_side?.data is { } serverSide) serverSide.IsLoaded(CheckIfConsoleIsActive);
        else CheckIfConsoleIsActive();
    }

    public void CheckIfConsoleIsActive()
    {
        if (_admin_user_from_backend?.Value == true) SetupDebugConsole();
        else _canvas_group_controller?.SetActive(false, true, false);
    }

    public void SetupDebugConsole()
    {
        Wire(_button, SkipNextWave);
        Wire(_set_wave_button, SetWave);
        Wire(_set_gold_button, SetGold);
        Wire(_set_gems_button, SetGems);
        Wire(_cancel_button, () => _cancel_wave?.Raise(Name, true));
        Wire(_set_map_seed_button, SetMapSeed);
        Wire(_boost_button, Boost);
        Wire(_unlock_all_worlds_button, () => _unlock_all_worlds?.Raise(Name, true));
        Wire(_unlock_all_achievements_button, () => _unlock_all_achievements?.Raise(Name, true));
        if (_current_world_user_data?.data is { } world) world.IsLoaded(SetupMapSeedDropdown);
        else SetupMapSeedDropdown();
        _set_up = true;
        _canvas_group_controller?.SetActive(true, false, false);
    }

    static void Wire(Button? button, Action action)
    {
        if (button == null) return;
        button.OnClick.RemoveAllListeners();
        button.OnClick.AddListener(action);
    }

    public void SkipNextWave()
    {
        Log.Info("[" + Name + "] SkipNextWave");
        _skip_next_wave?.Raise(Name, true);
    }

    public void SetWave()
    {
        int tier = _tier_dropdown?.Value ?? 0, wave = _wave_dropdown?.Value ?? 0;
        Log.Info(string.Format("[{0}] Set Wave {1} {2}", Name, tier, wave));
        _set_wave_data?.Raise(Name, new IntIntPair(tier, wave));
    }

    public void SetActive(bool status)
    {
        if (_external_data?.test_mode == true) _canvas_group_controller?.SetActive(status, false, false);
    }

    public void SetGold() => SetAmount(_gold_input_field, _gold, "gold");

    public void SetGems() => SetAmount(_gems_input_field, _gems, "gems");

    /// <summary>A whole number of 0 or more replaces the balance; anything else changes nothing and says why.</summary>
    void SetAmount(InputField? field, Currency? currency, string what)
    {
        if (currency == null) return;
        string text = field?.Text.Trim() ?? "";
        if (!int.TryParse(text, NumberStyles.AllowLeadingSign, CultureInfo.InvariantCulture, out int amount))
        {
            _show_alert?.Raise(Name, $"The {what} amount must be a whole number, not \"{text}\"");
            return;
        }
        if (amount < 0)
        {
            _show_alert?.Raise(Name, $"The {what} amount cannot be negative");
            return;
        }
        currency.Set(amount);
    }

    public void SetupMapSeedDropdown()
    {
        if (_map_seed_dropdown == null) return;
        _map_seed_dropdown.ClearOptions();
        var maps = _current_world?.world?.gameplay_data?.maps.assets.Where(m => m != null).Select(m => m.name).ToList() ?? new List<string>();
        _map_seed_dropdown.AddOptions(maps);
        string current = _current_world_user_data?.data?.strings_prestige.Get("map_key", "default") ?? "default";
        int index = maps.IndexOf(current);
        _map_seed_dropdown.SetValueWithoutNotify(Math.Max(0, index));
        _map_seed_dropdown.RefreshShownValue();
    }

    public void SetMapSeed()
    {
        if (_map_seed_dropdown == null || _map_seed_dropdown.Options.Count == 0) return;
        _prep_for_map_change?.Raise(Name, true);
        _send_map_key_to_initializer?.Raise(Name, _map_seed_dropdown.Options[_map_seed_dropdown.Value].Text);
    }

    public void Boost()
    {
        _gold?.Set(BoostAmount);
        _unlock_all_towers?.Raise(Name, true);
        _boost_gems?.Set(BoostAmount);
    }
}
