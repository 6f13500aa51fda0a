namespace Mazeguard.GridMap;

/// <summary>
/// Cycles like the basic mode but never takes away the board's last tile of the kept type (the
/// route's target): a board without one cannot be built.
/// </summary>
public class WaypointEditorTileMode : BasicEditorTileMode
{
    public Tile? _kept_type;

    public override void UpdateType(EditorTile editor_tile)
    {
        if (_kept_type != null && ReferenceEquals(editor_tile.type, _kept_type) && !AnotherOnTheBoard(editor_tile)) return;
        base.UpdateType(editor_tile);
    }

    bool AnotherOnTheBoard(EditorTile editor_tile)
    {
        var board = editor_tile.Transform.Parent;
        if (board == null) return false;
        foreach (var child in board.Children)
        {
            var other = child.SceneObject.GetComponent<EditorTile>();
            if (other != null && !ReferenceEquals(other, editor_tile) && ReferenceEquals(other.type, _kept_type)) return true;
        }
        return false;
    }
}
