using System.Numerics;
using Mazeguard.Engine;

namespace Mazeguard.Player.Input.World.Select.Active;

/// <summary>The older highlighter: a marker that rides on the object set and goes back under the highlighter when it is removed.</summary>
public class Manager : Component
{
    public Material? _selected_material;
    public Material? _invalid_material;
    public SceneObject? _base_highlight;
    public SceneObject? _radius_indicator;
    public Vector3 _local_highlight_pos;
    public SceneObject? _game_object;

    protected override void Awake() => _base_highlight?.SetActive(false);

    public virtual bool Set(SceneObject? game_object)
    {
        _game_object = game_object;
        if (game_object == null) return false;
        Highlight(true);
        return true;
    }

    public virtual bool Remove(bool save)
    {
        Highlight(false);
        return true;
    }

    public void Highlight(bool active)
    {
        if (_base_highlight == null) return;
        var parent = active && _game_object != null ? _game_object.Transform : Transform;
        _base_highlight.Transform.SetParent(parent);
        _base_highlight.Transform.LocalPosition = _local_highlight_pos;
        _base_highlight.SetActive(active);
    }
}

/// <summary>The older enemy highlighter: a highlighter without changes.</summary>
public class EnemyManager : Manager { }
