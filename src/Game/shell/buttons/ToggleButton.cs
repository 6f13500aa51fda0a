/*
 * Keeps one on/off state and pushes it to the save data, a shared bool, a channel and two images.
 * Start remembers the off sprites, then applies the saved or default state; clicks flip it. Start,
 * Load and Toggle go through SetActive, so restoring a state also raises the channel.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.User.Data;

namespace Mazeguard.Utilities;

/// <summary>
/// A two-state switch that swaps its sprites, saves its state in the account-wide bools under its
/// name + "_toggle_button", and optionally sets a shared bool and raises a channel on every change.
/// </summary>
public class ToggleButton : Component
{
    public const string SaveSuffix = "_toggle_button";

    public Image? _image;
    public Image? _button_image;
    public Sprite? _toggled_on_sprite;
    public Sprite? _toggled_on_button_sprite;
    public SharedBool? _bool_to_toggle;
    public GameEvent? _game_event_to_fire;
    public Button? _button;
    public UserDataPersistentContainer? _data_persistent;
    public bool _default_state;
    public Sprite? _main_sprite;
    public Sprite? _main_button_image;
    public bool _active;

    /// <summary>
    /// An object named "Music" saves under "Music_toggle_button", so renaming it loses the saved
    /// choice and objects sharing a name share one entry.
    /// </summary>
    string SaveKey => SceneObject.Name + SaveSuffix;

    protected override void Start()
    {
        // Read before any SetActive call, which may overwrite these images with the on sprites.
        _main_sprite = _image?.Sprite;
        _main_button_image = _button_image?.Sprite;
        if (_data_persistent != null) _data_persistent.data.IsLoaded(Load);
        else SetActive(_default_state);
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(Toggle);
    }

    public void Load() => SetActive(_data_persistent!.data.bools.Get(SaveKey, _default_state));

    public void SetActive(bool active)
    {
        _active = active;
        if (_data_persistent != null) _data_persistent.data.bools.Value[SaveKey] = active;
        if (_bool_to_toggle != null) _bool_to_toggle.Value = active;
        // Raised after the bools are written, so a listener that reads them finds the new state.
        _game_event_to_fire?.Raise(Name, active);
        SetSpritesBasedOnState();
    }

    public void Toggle() => SetActive(!_active);

    public void SetSpritesBasedOnState()
    {
        if (_image != null) _image.Sprite = _active ? _toggled_on_sprite : _main_sprite;
        if (_button_image != null) _button_image.Sprite = _active ? _toggled_on_button_sprite : _main_button_image;
    }
}
