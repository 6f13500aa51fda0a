using System.Numerics;

namespace Mazeguard.Engine;

/// <summary>A text label placed in the 3D scene, centred on its object and (by default) turned to face the camera.</summary>
public sealed class WorldText : Renderer
{
    public string Text { get; set; } = "";
    public Color Color { get; set; } = Color.White;
    /// <summary>Height of a line in world units (times the object's scale).</summary>
    public float Size { get; set; } = 0.5f;
    public bool FaceCamera { get; set; } = true;

    public float WorldSize => Size * MathF.Abs(Transform.LossyScale.Y);

    public override Bounds Bounds
    {
        get
        {
            int longest = Text.Split('\n').Max(l => l.Length);
            int lines = Text.Split('\n').Length;
            // A rough box: characters about half as wide as they are tall.
            return new Bounds(Transform.Position, new Vector3(longest * WorldSize * 0.5f, lines * WorldSize, longest * WorldSize * 0.5f));
        }
    }
}
