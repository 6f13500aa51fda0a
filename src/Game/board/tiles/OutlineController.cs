using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>One cell of the board-wide outline grid: a frame, or a filled square in its place.</summary>
public class OutlineController : Component
{
    public Renderer? _grid_outline;
    public Renderer? _filled_in;

    public void SetColor(Color color)
    {
        SpritePaint.Paint(_grid_outline, color);
        SpritePaint.Paint(_filled_in, color);
    }

    public void SetFillActive(bool toggle)
    {
        _filled_in?.SceneObject.SetActive(toggle);
        _grid_outline?.SceneObject.SetActive(!toggle);
    }
}
