/*
 * Shows one targeting type as a button and passes clicks to a callback. A click does not change
 * the look here; the owning panel calls SetActiveChoice on its options after a choice.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>One targeting choice of the targeting panel: its name, description and selected look.</summary>
public class TargetingOptionPanel : Component
{
    public Button? _button;
    public Text? _description;
    public Text? _button_text;
    public Sprite? _not_selected_sprite;
    public Sprite? _selected_sprite;

    public bool is_selected { get; private set; }

    public void Setup(TargetingType type, Action on_click)
    {
        if (_button_text != null) _button_text.Value = type.display_name;
        if (_description != null) _description.Value = type.description;
        if (_button == null) return;
        // Options come from a pool and are set up again, so without clearing, a click would also
        // run an earlier use's callback.
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(on_click);
    }

    public void SetActiveChoice(bool status)
    {
        is_selected = status;
        if (_button?.TargetGraphic is Image image) image.Sprite = status ? _selected_sprite : _not_selected_sprite;
    }
}
