namespace Mazeguard.Utilities;

/// <summary>A tower built at a place.</summary>
public class TowerInfo : TimestampedInfo
{
    public SerializableVector3Int location;

    public TowerInfo() { }

    public TowerInfo(float time_stamp, SerializableVector3Int location) : base(time_stamp) => this.location = location;
}
