using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Player.Input;

/// <summary>
/// What the tile, ability-tile and enemy selections share: the last selected object and the
/// marker shown on it.
/// </summary>
public abstract class SelectionManagerBase : Component
{
    public SceneObject? _base_highlight;
    public Vector3 _local_highlight_pos;
    public SceneObject? _game_object;

    /// <summary>
    /// True when the marker stays where the object was placed (tiles); false when it rides along
    /// with the object (a walking enemy).
    /// </summary>
    protected abstract bool MarkerStaysInPlace { get; }

    /// <summary>Puts the marker on the selected object, or takes it back and hides it.</summary>
    public void Highlight(bool active)
    {
        if (_game_object == null || _base_highlight == null) return;
        var marker = _base_highlight.Transform;
        marker.SetParent(active ? _game_object.Transform : Transform, false);
        marker.LocalPosition = _local_highlight_pos;
        if (MarkerStaysInPlace) marker.SetParent(Transform, true);
        _base_highlight.SetActive(active);
    }
}
