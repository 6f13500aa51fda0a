using Mazeguard.Engine;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Player.Input;

/// <summary>
/// Turns a press on an enemy into an enemy selection: shows its panel, hands it the death event
/// that closes that panel, and puts the marker on it to follow it. A press elsewhere, once an
/// enemy was pressed, hides the panel.
/// </summary>
public class EnemyManager : SelectionManagerBase
{
    public GameEvent? _selected_enemy_died;
    public GameEvent? _hide_enemy_panel;
    public GameEventData? _show_enemy_panel;
    public int layer = TileManager.DefaultLayer;

    EnemyController? _enemy_controller;

    /// <summary>The selected enemy, or none.</summary>
    public EnemyController? SelectedEnemy => _enemy_controller;

    protected override bool MarkerStaysInPlace => false;

    /// <summary>Answers a press; a payload that is not a scene object is ignored.</summary>
    public void Set(object? pressed)
    {
        if (pressed is not SceneObject obj) return;
        if (obj.Layer == layer)
        {
            // A press on something that is no living enemy keeps the selection as it was.
            var enemy = obj.GetComponentInParent<EnemyController>();
            if (enemy == null || enemy.IsDying) return;
            Log.Info($"{Name} {enemy.IsDying} {obj.Name} {obj.Layer}");
            _show_enemy_panel?.Raise(Name, enemy);
            Select(obj, enemy);
            return;
        }
        if (_game_object == null) return;
        _hide_enemy_panel?.Raise(Name, true);
        Deselect();
    }

    /// <summary>
    /// Releases the enemy selected before, so that its death no longer closes the new enemy's
    /// panel, then gives the new one the death event and the marker.
    /// </summary>
    void Select(SceneObject obj, EnemyController enemy)
    {
        if (_enemy_controller != null && _enemy_controller != enemy) _enemy_controller.RemoveDeathEvent();
        _game_object = obj;
        _enemy_controller = enemy;
        enemy._externally_added_death_event = _selected_enemy_died;
        Highlight(true);
    }

    /// <summary>Marks the current enemy again (designer wiring).</summary>
    public void Select()
    {
        if (_enemy_controller != null) _enemy_controller._externally_added_death_event = _selected_enemy_died;
        Highlight(true);
    }

    public void Deselect()
    {
        _enemy_controller?.RemoveDeathEvent();
        _enemy_controller = null;
        Highlight(false);
    }
}
