using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>One look of a terrain object and how often it is picked.</summary>
[Serializable]
public class TerrainObjectTemplate
{
    public Template? template;
    public float weight = 1f;
}

/// <summary>A kind of scenery (a tree, a rock): its looks and the range of its scale and turn (degrees about x, y and z).</summary>
public class TerrainObject : DataAsset
{
    public float min_scale = 1f;
    public float max_scale = 1f;
    public Vector3 min_rotation;
    public Vector3 max_rotation;
    public List<TerrainObjectTemplate> templates = new();
}

/// <summary>A kind of scenery in a group, with how often it is picked.</summary>
[Serializable]
public class TerrainObjectWeighted
{
    public float weight = 1f;
    public TerrainObject? terrain_object;
}

/// <summary>Scenery scattered together; the noise value times <see cref="density"/> is a point's chance. Its name names its parent object.</summary>
public class TerrainObjectGroup : DataAsset
{
    public float density;
    public List<TerrainObjectWeighted> terrain_objects = new();
}
