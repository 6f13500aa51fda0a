using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>The system clipboard through the window library.</summary>
internal sealed class RaylibClipboard : IClipboard
{
    public void SetText(string text) => Raylib.SetClipboardText(text ?? "");
    public string GetText() => Raylib.GetClipboardText_() ?? "";
}
