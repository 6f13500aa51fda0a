using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>A map-editor mode; its asset name is its key.</summary>
public abstract class EditorTileMode : DataAsset
{
    /// <summary>Moves the tile's index to the next type the mode allows.</summary>
    public abstract void UpdateType(EditorTile editor_tile);
}
