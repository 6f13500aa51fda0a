using System.Numerics;
using Mazeguard.Engine.UI;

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

    /// <summary>The height in pixels a line is drawn at through this camera, or 0 when it is behind it or out of its range.</summary>
    public float PixelSize(Camera camera)
    {
        var screen = camera.WorldToScreenPoint(Transform.Position);
        if (screen.Z <= camera.NearClipPlane || screen.Z > camera.FarClipPlane) return 0;
        float worldPerPixel = camera.Orthographic
            ? camera.OrthographicSize * 2f / Screen.Height
            : 2f * screen.Z * MathF.Tan(camera.FieldOfView * MathX.Deg2Rad / 2f) / Screen.Height;
        return WorldSize / worldPerPixel;
    }

    /// <summary>Where the label is drawn on the screen through this camera (pixels, origin bottom left), or null when it is not drawn.</summary>
    public Rect? ScreenRect(Camera camera)
    {
        float px = PixelSize(camera);
        if (px < MinPixelSize || Text.Length == 0) return null;
        var centre = camera.WorldToScreenPoint(Transform.Position);
        var lines = Text.Split('\n');
        float width = lines.Max(l => FontMetrics.Current.MeasureWidth(l, px, FontStyle.Normal));
        var size = new Vector2(width, px * lines.Length);
        return new Rect(new Vector2(centre.X, centre.Y) - size / 2f, size);
    }

    /// <summary>A label smaller than this on screen is not drawn.</summary>
    public const float MinPixelSize = 4f;
}
