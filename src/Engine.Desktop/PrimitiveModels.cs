using System.Numerics;
using Raylib_cs;

namespace Mazeguard.Engine.Desktop;

/// <summary>
/// Each primitive mesh is built once as a model and drawn with a transform and a tint. Parts are
/// offset so that every shape fits the unit box the engine promises (Raylib's cylinder and cone
/// stand on y = 0; the capsule is a cylinder with two spheres). The models live as long as the
/// window: closing it frees them with the graphics context.
/// </summary>
internal sealed unsafe class PrimitiveModels
{
    readonly Dictionary<PrimitiveMesh, (Model Model, Matrix4x4 Offset)[]> _parts = new();

    public PrimitiveModels(Shader? shader)
    {
        Model Make(Mesh mesh)
        {
            var model = Raylib.LoadModelFromMesh(mesh);
            if (shader != null) model.Materials[0].Shader = shader.Value;
            return model;
        }
        var down = Matrix4x4.CreateTranslation(0, -0.5f, 0);
        var cube = Make(Raylib.GenMeshCube(1, 1, 1));
        var sphere = Make(Raylib.GenMeshSphere(0.5f, 12, 18));
        var cylinder = Make(Raylib.GenMeshCylinder(0.5f, 1, 18));
        var cone = Make(Raylib.GenMeshCone(0.5f, 1, 18));
        var plane = Make(Raylib.GenMeshPlane(1, 1, 1, 1));
        _parts[PrimitiveMesh.Cube] = new[] { (cube, Matrix4x4.Identity) };
        _parts[PrimitiveMesh.Sphere] = new[] { (sphere, Matrix4x4.Identity) };
        _parts[PrimitiveMesh.Cylinder] = new[] { (cylinder, down) };
        _parts[PrimitiveMesh.Cone] = new[] { (cone, down) };
        _parts[PrimitiveMesh.Plane] = new[] { (plane, Matrix4x4.Identity) };
        _parts[PrimitiveMesh.Capsule] = new[]
        {
            (cylinder, down),
            (sphere, Matrix4x4.CreateTranslation(0, 0.5f, 0)),
            (sphere, Matrix4x4.CreateTranslation(0, -0.5f, 0)),
        };
    }

    /// <summary>Draws the primitive under our row-vector world matrix with the colour.</summary>
    public void Draw(PrimitiveMesh mesh, Matrix4x4 localToWorld, Raylib_cs.Color tint)
    {
        foreach (var (model, offset) in _parts[mesh])
        {
            var m = model;
            m.Transform = Space.ToRaylib(offset * localToWorld);
            Raylib.DrawModel(m, Vector3.Zero, 1f, tint);
        }
    }
}
