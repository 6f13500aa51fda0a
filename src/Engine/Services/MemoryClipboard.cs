namespace Mazeguard.Engine;

/// <summary>A clipboard held in memory: used headless and in tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string _text = "";
    public void SetText(string text) => _text = text ?? "";
    public string GetText() => _text;
}
