/*
 * Passes the string on to the engine's clipboard service.
 */
using Mazeguard.Engine;

namespace Mazeguard.Utilities;

public static class ClipboardExtension
{
    public static void CopyToClipboard(this string str) => Clipboard.Service.SetText(str);
}
