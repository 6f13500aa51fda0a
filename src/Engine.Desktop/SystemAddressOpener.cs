using System.Diagnostics;

namespace Mazeguard.Engine.Desktop;

/// <summary>
/// Opens addresses with the system's own opener (xdg-open, open or the Windows shell's start via
/// explorer), the address passed as one argument and no shell in between, so nothing in it is run.
/// </summary>
internal sealed class SystemAddressOpener : IAddressOpener
{
    public bool Open(string address)
    {
        // The engine checks too; an opener that starts programs must not trust its callers.
        if (!AddressOpener.IsAllowed(address)) return false;
        var start = new ProcessStartInfo(OpenerProgram()) { UseShellExecute = false };
        start.ArgumentList.Add(address);
        using var process = Process.Start(start);
        return process != null;
    }

    static string OpenerProgram()
    {
        if (OperatingSystem.IsWindows()) return "explorer.exe";
        if (OperatingSystem.IsMacOS()) return "open";
        return "xdg-open";
    }
}
