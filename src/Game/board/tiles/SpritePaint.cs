using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>Sets the colour of a flat sprite, whether a filled shape or a drawn frame.</summary>
internal static class SpritePaint
{
    public static void Paint(Renderer? sprite, Color color)
    {
        switch (sprite)
        {
            case MeshRenderer mesh:
                mesh.Material.color = color;
                break;
            case LineRenderer line:
                line.Color = color;
                break;
        }
    }
}
