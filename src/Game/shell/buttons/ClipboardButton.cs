/*
 * On start, makes copying the button's sole listener, dropping those added earlier. The label is
 * read at click time, and a missing label copies an empty string.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Utilities;

/// <summary>Copies a label's current text to the system clipboard.</summary>
public class ClipboardButton : Component
{
    public Text? _text_to_copy;
    public Button? _button;

    protected override void Start()
    {
        if (_button == null) return;
        _button.OnClick.RemoveAllListeners();
        _button.OnClick.AddListener(CopyTextToClipboard);
    }

    public void CopyTextToClipboard() => Clipboard.Service.SetText(_text_to_copy?.Value ?? "");
}
