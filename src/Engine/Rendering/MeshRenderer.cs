using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>Draws a primitive shape with a material.</summary>
public sealed class MeshRenderer : Renderer
{
    Material? _shared;
    Material? _instance;

    public PrimitiveMesh Mesh { get; set; } = PrimitiveMesh.Cube;

    /// <summary>The material as assigned; changing it changes every renderer that shares it.</summary>
    public Material? SharedMaterial
    {
        get => _shared;
        set
        {
            _shared = value;
            _instance = null;
        }
    }

    /// <summary>This renderer's own copy of its material, made on first use, so a tint here changes nothing else.</summary>
    public Material Material
    {
        get
        {
            if (_instance == null)
            {
                _instance = _shared != null ? _shared.Clone<Material>() : new Material("Default", Color.White);
                _shared = _instance;
            }
            return _instance;
        }
        set => SharedMaterial = value;
    }

    /// <summary>The colour the backend draws (white without a material).</summary>
    public Color DrawColor => _shared?.FinalColor ?? Color.White;

    public static Vector3 LocalSize(PrimitiveMesh mesh) => mesh switch
    {
        PrimitiveMesh.Plane => new Vector3(1, 0, 1),
        PrimitiveMesh.Capsule => new Vector3(1, 2, 1),
        _ => Vector3.One,
    };

    public override Bounds Bounds => Bounds.Transformed(Vector3.Zero, LocalSize(Mesh), Transform.LocalToWorld);
}
