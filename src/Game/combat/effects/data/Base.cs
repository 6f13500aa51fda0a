using Mazeguard.Engine;

namespace Mazeguard.Effects.Data;

/// <summary>The data record an effect reads; every application works on its own clone.</summary>
public abstract class Base : DataAsset
{
    /// <summary>Appended to the effect's tooltip.</summary>
    public string description = "";
}
