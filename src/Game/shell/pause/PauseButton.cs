using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard;

/// <summary>
/// The battle screen's pause control: a press toggles <see cref="Pause"/>, and the face shows
/// which state the switch is in (the play icon on the lit face while paused, the pause icon otherwise).
/// </summary>
public class PauseButton : Component
{
    public Pause? _pause;
    public Button? _button;
    public Image? _button_image;
    public Image? _icon;
    public Sprite? _running_face;
    public Sprite? _paused_face;
    public Sprite? _pause_icon;
    public Sprite? _resume_icon;

    protected override void Start()
    {
        _button?.OnClick.AddListener(Toggle);
        ShowState();
    }

    public void Toggle()
    {
        _pause?.TogglePause();
        ShowState();
    }

    public void ShowState()
    {
        bool paused = _pause?.paused == true;
        if (_button_image != null) _button_image.Sprite = paused ? _paused_face : _running_face;
        if (_icon != null) _icon.Sprite = paused ? _resume_icon : _pause_icon;
    }
}
