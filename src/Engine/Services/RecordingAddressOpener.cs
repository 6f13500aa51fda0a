namespace Mazeguard.Engine;

/// <summary>The stand-in opener of headless runs and tests: it records every address and answers as scripted.</summary>
public sealed class RecordingAddressOpener : IAddressOpener
{
    public List<string> Opened { get; } = new();

    /// <summary>False makes every open fail, as a platform without a browser would.</summary>
    public bool Succeeds { get; set; } = true;

    public bool Open(string address)
    {
        Opened.Add(address);
        return Succeeds;
    }
}
