using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Builder;

/// <summary>
/// The battle screen's build-mode switch: a press announces build mode, or the normal mode when
/// build mode is on. It follows every announced mode, so a mode set elsewhere (a move, a wave that
/// stops selling) turns its face off too.
/// </summary>
public class BuildModeSwitch : Component
{
    public GameEventData? _set_interaction_mode;
    public InteractionMode? _build_mode;
    public InteractionMode? _normal_mode;
    public Button? _button;
    public Image? _face;
    public Sprite? _on_face;
    public Sprite? _off_face;
    public Text? _label;
    public string _on_text = "";
    public string _off_text = "";
    public InteractionMode? _interaction_mode;

    public bool is_building => _interaction_mode != null && _interaction_mode == _build_mode;

    // At start, once the level has given it its channel and modes.
    protected override void Start()
    {
        var listener = SceneObject.AddComponent<ComponentListener>();
        listener.Setup();
        if (_set_interaction_mode != null) listener.Add(_set_interaction_mode, SetInteractionMode);
        _button?.OnClick.AddListener(Toggle);
        ShowState();
    }

    public void Toggle() => _set_interaction_mode?.Raise(Name, is_building ? _normal_mode : _build_mode);

    public void SetInteractionMode(object? mode_object)
    {
        if (mode_object is not InteractionMode mode) return;
        _interaction_mode = mode;
        ShowState();
    }

    void ShowState()
    {
        if (_face != null) _face.Sprite = is_building ? _on_face : _off_face;
        if (_label != null) _label.Value = is_building ? _on_text : _off_text;
    }
}
