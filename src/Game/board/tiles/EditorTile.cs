using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.GridMap;

/// <summary>
/// The component on every tile object, in play and in the map editor: the tile's type and grid
/// position, the type's visual as a child, decoration announcements and edit-mode cycling.
/// </summary>
public class EditorTile : Component
{
    public Tile? type;
    public Tiles? types;
    /// <summary>The grid coordinate, whole numbers held as floats.</summary>
    public Vector2 position;
    public SceneObject? template;
    /// <summary>Raised with the pair (Coord, Tile) each time a type is applied.</summary>
    public GameEventData? _update_decoration;
    public int index;
    public List<EditorTileMode> _edit_modes = new();
    public Generic.SharedKey? _current_edit_mode;
    public Builder.InteractionMode? _interaction_mode;
    public EditorTileMode? _edit_mode;
    public TileHighlightManager? _highlight_manager;

    public Coord coord => new((int)position.X, (int)position.Y);

    protected override void Start()
    {
        if (_edit_modes.Count > 0) _edit_mode = _edit_modes[0];
        SetEditMode();
        if (_current_edit_mode != null) _current_edit_mode.OnValueChanged += SetEditMode;
        SetType();
    }

    protected override void OnDestroy()
    {
        if (_current_edit_mode != null) _current_edit_mode.OnValueChanged -= SetEditMode;
    }

    /// <summary>Gives the tile a type; one missing from the list gives the list's first type.</summary>
    public void SetType(Tile n_type)
    {
        int found = types?.value.IndexOf(n_type) ?? -1;
        index = found < 0 ? 0 : found;
        SetType();
    }

    /// <summary>Applies the type at <see cref="index"/>: announces it and swaps the visual.</summary>
    public void SetType()
    {
        if (types == null || types.value.Count == 0) return;
        type = types.value[index];
        _update_decoration?.Raise(Name, (coord, type));
        if (template != null) SceneObject.DestroyImmediate(template);
        template = null;
        if (type.Template != null)
            template = type.Template.Instantiate(parent: Transform);
        _highlight_manager = template?.GetComponentInChildren<TileHighlightManager>();
    }

    public void UpdateType()
    {
        _edit_mode?.UpdateType(this);
        SetType();
    }

    /// <summary>Shows this tile's cell of a board-wide [x, y] state array; other payloads are ignored with a warning.</summary>
    public void SetHighlight(object? tile_grid_object)
    {
        if (!GameEventData.TryGetPayload<HighlightState[,]>(tile_grid_object, Name, out var states)) return;
        int x = (int)position.X, y = (int)position.Y;
        if (x < states.GetLength(0) && y < states.GetLength(1))
            _highlight_manager?.SetHighlight(states[x, y]);
    }

    public void SetTutorialHighlightActive(bool active) =>
        _highlight_manager?.SetTutorialHighlight(active ? HighlightState.Tutorial : HighlightState.Off);

    public void TurnOffHighlight() => _highlight_manager?.SetHighlight(HighlightState.Off);

    public void SetInteractionMode(object? interaction_mode_object)
    {
        if (interaction_mode_object is not Builder.InteractionMode mode) return;
        _interaction_mode = mode;
        if (!mode.use_tile_highlights) TurnOffHighlight();
    }

    public void SetEditMode()
    {
        var key = _current_edit_mode?.Value;
        if (key == null) return;
        var mode = _edit_modes.FirstOrDefault(m => m.name == key);
        if (mode != null) _edit_mode = mode;
    }
}
