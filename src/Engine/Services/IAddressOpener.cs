namespace Mazeguard.Engine;

/// <summary>The platform's opener of web and e-mail addresses (the default browser or mail program).</summary>
public interface IAddressOpener
{
    /// <summary>Hands the address to the platform; false when it could not be handed over.</summary>
    bool Open(string address);
}
