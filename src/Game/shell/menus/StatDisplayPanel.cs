using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Generic;

namespace Mazeguard.UI;

/// <summary>A stat row (icon, name, value) whose explanation box shows while the row is held.</summary>
public class StatDisplayPanel : Component
{
    public Image? _image;
    public Text? _value;
    public Text? _name;
    public HoldButton? _tooltip_button;
    public CanvasGroupController? _tooltip_canvas;

    protected override void Start()
    {
        if (_tooltip_button == null) return;
        _tooltip_button.onPointerDown.RemoveAllListeners();
        _tooltip_button.onPointerUp.RemoveAllListeners();
        _tooltip_button.onPointerDown.AddListener(() => _tooltip_canvas?.SetActive(true, false, false));
        _tooltip_button.onPointerUp.AddListener(() => _tooltip_canvas?.SetActive(false, false, false));
    }

    public void Setup(Sprite? sprite, string name, string value)
    {
        if (_image != null)
        {
            _image.Sprite = sprite;
            // A row without an icon (an armour a type does not have) shows no blank square.
            _image.Enabled = sprite != null;
        }
        if (_name != null) _name.Value = name;
        if (_value != null) _value.Value = value;
    }
}
