namespace Mazeguard.Engine;

/// <summary>The system clipboard (the desktop backend installs the real one).</summary>
public interface IClipboard
{
    void SetText(string text);
    string GetText();
}
