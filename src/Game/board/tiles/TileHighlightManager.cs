using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>The two highlight sprites of a tile's visual: the board-wide one and the tutorial pulse.</summary>
public class TileHighlightManager : Component
{
    public TileHighlightController? _default_highlight;
    public TileHighlightController? _tutorial_highlight;

    public void SetHighlight(HighlightState state) => _default_highlight?.SetHighlight(state);

    public void SetTutorialHighlight(HighlightState state) => _tutorial_highlight?.SetHighlight(state);
}
