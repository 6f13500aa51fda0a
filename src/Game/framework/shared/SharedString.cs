using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A shared text without notification (file paths and folders).</summary>
public class SharedString : DataAsset
{
    public string value = "";
}
