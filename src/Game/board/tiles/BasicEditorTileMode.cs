namespace Mazeguard.GridMap;

/// <summary>Cycles a tile through the allowed types; a tile of any other type keeps it.</summary>
public class BasicEditorTileMode : EditorTileMode
{
    public Tiles? allowed_types;

    public override void UpdateType(EditorTile editor_tile)
    {
        var allowed = allowed_types?.value;
        var types = editor_tile.types?.value;
        if (allowed == null || types == null || types.Count == 0) return;
        if (editor_tile.type == null || !allowed.Contains(editor_tile.type)) return;
        // Ends at the latest back at the current type, which is allowed.
        do
        {
            editor_tile.index = (editor_tile.index + 1) % types.Count;
        }
        while (!allowed.Contains(types[editor_tile.index]));
    }
}
