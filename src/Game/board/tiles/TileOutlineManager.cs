using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>The outline of one tile, in its active or inactive colour.</summary>
public class TileOutlineManager : Component
{
    public Renderer? _sprite_renderer;
    public Color _inactive = Color.White;
    public Color _active = Color.White;

    protected override void Start() => SetActive(false);

    public void SetActive(bool active) => SpritePaint.Paint(_sprite_renderer, active ? _active : _inactive);
}
