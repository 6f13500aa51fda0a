/*
 * Holds the clipboard in use, kept in memory until another is set.
 */
namespace Mazeguard.Engine;

public static class Clipboard
{
    internal static void Reset() => Service = new MemoryClipboard();

    public static IClipboard Service { get; set; } = new MemoryClipboard();
}
