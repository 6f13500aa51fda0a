/*
 * Checks how EnemyManager reacts to pressed scene objects passed to Set. A press on a living enemy
 * shows its panel, moves the marker onto it and ties its death to an event; a press on another
 * layer undoes this. The constructor connects the manager's channels to two logs, _shown for the
 * panel's payloads and _raises for the names of the other events. The tests alternate Set and
 * AnnounceDeath and compare the logs, the selected enemy and the marker.
 */
using Mazeguard.Engine;
using Mazeguard.Player.Input;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Board.Selection;

public class EnemySelectionTests
{
    /// <summary>
    /// Names of the hide and death events in the order they were raised. The show event is logged
    /// in _shown instead, because there the payload matters.
    /// </summary>
    readonly List<string> _raises = new();
    readonly List<object?> _shown = new();
    readonly SceneObject _marker;
    readonly EnemyManager _manager;

    public EnemySelectionTests()
    {
        Application.Reset();
        _marker = new SceneObject("Marker");
        var recorder = new SceneObject("Recorder");
        var show = new GameEventData { name = "show enemy panel" };
        GameEventDataListener.CreateComponent(recorder, show, _shown.Add);
        using (SceneObject.BuildScope())
        {
            _manager = new SceneObject("Enemy Selection").AddComponent<EnemyManager>();
            _manager._base_highlight = _marker;
            _manager._show_enemy_panel = show;
            _manager._hide_enemy_panel = Event(recorder, "hide enemy panel");
            _manager._selected_enemy_died = Event(recorder, "selected enemy died");
        }
    }

    /// <summary>
    /// Creates a channel that writes its own name to _raises, so one list shows which events came
    /// and in what order.
    /// </summary>
    GameEvent Event(SceneObject holder, string name)
    {
        var channel = new GameEvent { name = name };
        GameEventListener.CreateComponent(holder, channel, _ => _raises.Add(name));
        return channel;
    }

    /// <summary>An enemy whose collider sits on a child object, as a model's parts do.</summary>
    static (EnemyController Enemy, SceneObject Body) MakeEnemy(string name)
    {
        var root = new SceneObject(name);
        var enemy = root.AddComponent<EnemyController>();
        // The selectable layer is set on the child, not on the root that holds the controller. Set
        // receives this child, so the manager has to find the enemy through the hierarchy.
        var body = new SceneObject(name + " Body", root.Transform) { Layer = TileManager.DefaultLayer };
        return (enemy, body);
    }

    [Fact]
    public void A_living_enemy_gets_its_panel_the_death_event_and_a_marker_that_follows_it()
    {
        var (enemy, body) = MakeEnemy("Goblin");
        _manager.Set(body);
        Assert.Equal(new object?[] { enemy }, _shown);
        Assert.Same(enemy, _manager.SelectedEnemy);
        Assert.Same(body.Transform, _marker.Transform.Parent);
        Assert.True(_marker.ActiveSelf);

        enemy.AnnounceDeath();
        Assert.Equal(new[] { "selected enemy died" }, _raises);
    }

    [Fact]
    public void A_dying_enemy_or_an_object_without_one_leaves_the_selection_as_it_was()
    {
        var (living, livingBody) = MakeEnemy("Goblin");
        _manager.Set(livingBody);
        var (dying, dyingBody) = MakeEnemy("Orc");
        // Death is announced before the press, so the manager meets an enemy that is already dying
        // and must keep the goblin selected.
        dying.AnnounceDeath();
        _manager.Set(dyingBody);
        // The rock is on the layer of the enemies' bodies but has no enemy controller. Such a
        // press neither selects anything nor hides the open panel.
        _manager.Set(new SceneObject("Rock") { Layer = TileManager.DefaultLayer });
        Assert.Equal(new object?[] { living }, _shown);
        Assert.Same(living, _manager.SelectedEnemy);
        Assert.Same(livingBody.Transform, _marker.Transform.Parent);
    }

    [Fact]
    public void Selecting_another_enemy_releases_the_first_so_its_death_cannot_close_the_new_panel()
    {
        var (first, firstBody) = MakeEnemy("Goblin");
        var (second, secondBody) = MakeEnemy("Orc");
        _manager.Set(firstBody);
        _manager.Set(secondBody);
        Assert.Equal(new object?[] { first, second }, _shown);
        Assert.Same(secondBody.Transform, _marker.Transform.Parent);

        // The first enemy is no longer selected, so its death must pass unheard; if the manager
        // still listened to it, the orc's panel would get a death event that isn't its own.
        first.AnnounceDeath();
        Assert.Empty(_raises);
        second.AnnounceDeath();
        Assert.Equal(new[] { "selected enemy died" }, _raises);
    }

    [Fact]
    public void A_press_elsewhere_hides_the_panel_and_releases_the_enemy_and_keeps_hiding_it_on_every_later_press()
    {
        // Layer 3 differs from the one the enemies' bodies use, which makes this a press
        // elsewhere.
        var elsewhere = new SceneObject("Tower") { Layer = 3 };
        _manager.Set(elsewhere);
        Assert.Empty(_raises); // nothing was ever selected

        var (enemy, body) = MakeEnemy("Goblin");
        _manager.Set(body);
        _manager.Set(elsewhere);
        // Nothing is selected any more, yet the hide event is raised again: once something has
        // been selected, two presses elsewhere give two entries.
        _manager.Set(elsewhere);
        Assert.Equal(new[] { "hide enemy panel", "hide enemy panel" }, _raises);
        Assert.Null(_manager.SelectedEnemy);
        Assert.False(_marker.ActiveSelf);

        // The count stays at the two hide events, which shows that the press elsewhere also ended
        // the wait for this enemy's death.
        enemy.AnnounceDeath();
        Assert.Equal(2, _raises.Count);
    }
}
