using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>A tile type. Compared by identity; looked up by <see cref="Name"/> only where a rule names it.</summary>
public class Tile : DataAsset
{
    public string _name = "";
    public Template? _template;
    public bool _passable = true;
    public bool _buildable = true;

    public string Name => _name;
    public Template? Template => _template;
    public bool Passable => _passable;
    public bool Buildable => _buildable;

    /// <summary>Walls for path finding: a missing tile counts as impassable.</summary>
    internal static bool IsPassable(Tile? tile) => tile != null && tile._passable;
}
