using Mazeguard.Engine;

namespace Mazeguard.Utilities.Tutorial;

/// <summary>One step graph: its roots, and whether it stops once the world has been prestiged twice.</summary>
public class States : DataAsset
{
    public bool disable_after_second_prestige;
    public List<State> list = new();
}
