/*
 * Keeps one share as a percentage text that starts transparent and fades in once a chest has been
 * picked. Setup stores the share and passes clicks to the owner's callback; the owner then calls
 * Opened with the picked button, which each button compares with itself to choose its look. Awake
 * has to run before Setup, because Setup puts back the background sprite saved there.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>One chest of the chest choice: its share stays hidden until a chest is chosen.</summary>
public class LootButton : Component
{
    public const float RevealSeconds = 0.5f;
    public const float OpenedIconAlpha = 0.35f;

    public Image? _icon;
    public Image? _background;
    public Text? _text;
    public Button? _button;
    public Sprite? _selected_sprite;
    public Color _selected_color = Color.White;
    public float _multiplier;
    public Sprite? _sprite;
    public Color _default_color = Color.Black;

    public float multiplier => _multiplier;

    protected override void Awake()
    {
        _sprite = _background?.Sprite;
        if (_text != null) _default_color = _text.Color;
    }

    public void Setup(float multiplier, Action<LootButton> on_click)
    {
        if (_background != null) _background.Sprite = _sprite;
        _multiplier = multiplier;
        if (_button != null)
        {
            // Clearing first keeps a repeated Setup from leaving two callbacks on one click.
            _button.OnClick.RemoveAllListeners();
            _button.OnClick.AddListener(() => on_click(this));
        }
        if (_text != null)
        {
            _text.Value = DisplayNumberConverter.ConvertNumber(multiplier * 100f) + "%";
            _text.Color = _text.Color with { a = 0f };
        }
        if (_icon != null) _icon.Color = _icon.Color with { a = 1f };
    }

    public void Opened(LootButton button)
    {
        bool chosen = button == this;
        // The colour changes but the current alpha is kept, so the text does not jump into view
        // before the tween below fades it in.
        if (_text != null) _text.Color = (chosen ? _selected_color : _default_color) with { a = _text.Color.a };
        if (_background != null) _background.Sprite = chosen ? _selected_sprite : _sprite;
        _icon?.TweenAlpha(OpenedIconAlpha, RevealSeconds);
        _text?.TweenAlpha(1f, RevealSeconds);
    }
}
