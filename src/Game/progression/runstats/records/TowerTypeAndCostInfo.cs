namespace Mazeguard.Utilities;

/// <summary>A tower sold, upgraded or evolved: where, which type and for how much.</summary>
public class TowerTypeAndCostInfo : TowerInfo
{
    public string tower_type_key = "";
    public double cost;

    public TowerTypeAndCostInfo() { }

    public TowerTypeAndCostInfo(float time_stamp, SerializableVector3Int location, string tower_type_key, double cost)
        : base(time_stamp, location)
    {
        this.tower_type_key = tower_type_key;
        this.cost = cost;
    }
}
