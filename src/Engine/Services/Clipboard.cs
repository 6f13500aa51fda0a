namespace Mazeguard.Engine;

/// <summary>The system clipboard (the desktop backend installs the real one).</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}

/// <summary>A clipboard held in memory: used headless and in tests.</summary>
public sealed class MemoryClipboard : IClipboard
{
    string _text = "";
    public void SetText(string text) => _text = text ?? "";
    public string GetText() => _text;
}

public static class Clipboard
{
    internal static void Reset() => Service = new MemoryClipboard();

    public static IClipboard Service { get; set; } = new MemoryClipboard();
}
