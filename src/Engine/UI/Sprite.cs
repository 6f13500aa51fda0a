using System.Numerics;

namespace Mazeguard.Engine.UI;

/// <summary>
/// A picture from a PNG file. Its size is read from the file's header, so layout works without
/// a display; the desktop backend loads the pixels. <see cref="border"/> (left, bottom, right,
/// top, in pixels) marks the edges that a sliced image keeps unstretched. Sprites are data
/// assets, so designer data names them like any other asset.
/// </summary>
public sealed class Sprite : DataAsset
{
    /// <summary>Full path of the PNG file.</summary>
    public string path = "";
    public int width;
    public int height;
    /// <summary>Left, bottom, right, top edges in pixels that slicing keeps at their size.</summary>
    public Vector4 border;

    /// <summary>Set on the sprite of a render texture: the backend shows the texture's pixels instead of a file.</summary>
    public RenderTexture? RenderTexture { get; private set; }

    internal static Sprite ForRenderTexture(RenderTexture texture) =>
        new() { name = "Render Texture", width = texture.Width, height = texture.Height, RenderTexture = texture };

    public Vector2 Size => new(width, height);
    public bool HasBorder => border != Vector4.Zero;
}
