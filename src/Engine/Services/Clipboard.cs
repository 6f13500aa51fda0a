namespace Mazeguard.Engine;

public static class Clipboard
{
    static Clipboard() => Application.AddResetHandler(() => Service = new MemoryClipboard());

    public static IClipboard Service { get; set; } = new MemoryClipboard();
}
