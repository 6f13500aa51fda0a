using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>One kind of decoration: its templates and how much a placed one may be scaled and turned.</summary>
public class DecorationObject : DataAsset
{
    public float min_scale = 1f;
    public float max_scale = 1f;
    /// <summary>Degrees about the vertical axis.</summary>
    public float max_rotation = 180f;
    public List<Template> templates = new();
}
