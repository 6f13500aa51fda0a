namespace Mazeguard.Engine;

/// <summary>
/// Opens web and e-mail addresses through the opener in use. Only http, https and mailto
/// addresses are handed on; anything else (files, programs, other schemes) is refused with a warning.
/// </summary>
public static class AddressOpener
{
    static readonly string[] AllowedSchemes = { "http", "https", "mailto" };

    /// <summary>The opener in use; a recording stand-in until a host sets the real one, and again after an engine reset.</summary>
    public static IAddressOpener Service { get; set; } = new RecordingAddressOpener();

    internal static void Reset() => Service = new RecordingAddressOpener();

    /// <summary>True when the address is an absolute http, https or mailto address.</summary>
    public static bool IsAllowed(string? address)
    {
        if (string.IsNullOrWhiteSpace(address) || address.Trim() != address) return false;
        if (!Uri.TryCreate(address, UriKind.Absolute, out var uri)) return false;
        if (!AllowedSchemes.Contains(uri.Scheme, StringComparer.OrdinalIgnoreCase)) return false;
        // A web address needs a host; a mail address needs a recipient or at least the scheme's body.
        return uri.Scheme.Equals("mailto", StringComparison.OrdinalIgnoreCase) || uri.Host.Length > 0;
    }

    /// <summary>Opens an allowed address; false (with a warning) when it is refused or the platform fails.</summary>
    public static bool Open(string? address)
    {
        if (!IsAllowed(address))
        {
            Log.Warning($"[AddressOpener] Refused to open \"{address}\": only http, https and mailto addresses are opened");
            return false;
        }
        bool opened;
        try
        {
            opened = Service.Open(address!);
        }
        catch (Exception ex)
        {
            Log.Warning($"[AddressOpener] Could not open {address}: {ex.Message}");
            return false;
        }
        if (!opened) Log.Warning($"[AddressOpener] Could not open {address}");
        return opened;
    }
}
