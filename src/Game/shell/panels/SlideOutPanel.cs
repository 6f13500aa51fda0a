using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Engine.Tweening;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.UI;

/// <summary>
/// A side panel that its handle slides out of view and back, remembering in the device preference
/// store (the panel's name + "_start_hidden": 1 shown, 0 hidden) how the player left it. Only the
/// down and left directions move; up and right flip and store the state alone.
/// </summary>
public class SlideOutPanel : Component
{
    public const float StartSlideDelay = 0.1f;
    public const string PreferenceSuffix = "_start_hidden";

    public Transform? _panel;
    public RectTransform? _content;
    public Button? _button;
    public Image? _button_image;
    public Direction _direction_of_slide = Direction.Left;
    public bool _start_hidden = true;
    public float _slide_duration = 0.5f;
    public Ease _slide_ease = Ease.OutQuad;
    public bool _preference_save_state = true;
    public float _content_padding;
    public bool _hidden;
    public bool _setup;
    public Tween? _animation;
    public Vector3 _default_position;
    public Canvas? _canvas;

    public bool hidden => _hidden;

    string PreferenceKey => SceneObject.Name + PreferenceSuffix;

    protected override void Start()
    {
        _canvas = GetComponentInParent<Canvas>();
        if (_button != null)
        {
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(Slide);
        }
        if (_preference_save_state)
        {
            int shown = Prefs.GetInt(PreferenceKey, _start_hidden ? 0 : 1);
            _start_hidden = shown == 0;
        }
        if (_start_hidden) RoutineHelpers.DoAfterDelay(this, StartSlideDelay, Slide);
    }

    /// <summary>Takes the shown position, once.</summary>
    public void Setup()
    {
        if (_setup || _panel == null) return;
        _default_position = _panel.Position;
        _setup = true;
    }

    public void Slide()
    {
        Setup();
        // A second slide starts from wherever the first has got to.
        if (_animation is { IsActive: true }) _animation.Kill();
        _hidden = !_hidden;
        if (_direction_of_slide is Direction.Down or Direction.Left && _panel != null)
        {
            var target = _hidden ? HiddenPosition() : _default_position;
            TurnHandle(HandleAngle());
            _animation = _panel.TweenPosition(target, _slide_duration).SetEase(_slide_ease);
        }
        if (_preference_save_state) Prefs.SetInt(PreferenceKey, _hidden ? 0 : 1);
    }

    Vector3 HiddenPosition()
    {
        bool down = _direction_of_slide == Direction.Down;
        float distance = (_content == null ? 0 : down ? _content.Rect.Height : _content.Rect.Width) + _content_padding;
        if (_canvas != null) distance *= _canvas.ScaleFactor;
        return _default_position + (down ? new Vector3(0, -distance, 0) : new Vector3(-distance, 0, 0));
    }

    float HandleAngle() => (_direction_of_slide, _hidden) switch
    {
        (Direction.Down, false) => 0,
        (Direction.Down, true) => 180,
        (Direction.Left, false) => 180,
        _ => 0,
    };

    void TurnHandle(float degrees)
    {
        if (_button_image != null) _button_image.Transform.LocalRotation = MathX.Euler(0, 0, degrees);
    }
}
