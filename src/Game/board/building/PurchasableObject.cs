using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard;

/// <summary>One buyable tower type: what is built on the board and the key its saved records go under.</summary>
public class PurchasableObject : DataAsset
{
    /// <summary>Raising it makes the older purchase menu choose this object.</summary>
    public GameEvent? Game_event;
    public Template? Template;
    /// <summary>Footprint in tiles; every placement uses one tile whatever this says.</summary>
    public Vector2 Grid_size = new(1, 1);
    /// <summary>Not read: prices come from the tower type.</summary>
    public float Cost;
    public string Name = "";
    public string Key = "";
    public Tower.Data? tower_data;
}
