using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Generic;

/// <summary>Sends the text of an input field on a data channel.</summary>
public class InputFieldButton : Component
{
    public InputField? _input_field;
    public Button? _button;
    public GameEventData? _send_input;

    protected override void Start()
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(SendInput);
    }

    public void SendInput() => _send_input?.Raise(Name, _input_field?.Text ?? "");
}
