/*
 * Checks how tapping, switching modes and destroying towers affect the selected tower and the
 * marker that shows it. `Set` receives the tapped object; in the normal mode a tower becomes the
 * selection and the marker's parent, while anything else sends the marker back under the manager
 * and hides it. The fixture records the range and panel signals in `Flags`, in the order they were
 * raised. Two towers are bought before each test.
 */
using Mazeguard.Builder;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;

namespace Mazeguard.Game.Tests.Combat.Tower.Manager;

public class TowerSelectionTests
{
    static readonly string[] Open = { "......", "S....T", "......" };

    readonly BuildingFixture _f;
    readonly Controller _first;
    readonly Controller _second;

    public TowerSelectionTests()
    {
        Application.Reset();
        _f = new BuildingFixture(Open);
        _first = _f.Buy(0, 2)!;
        _second = _f.Buy(1, 2)!;
    }

    [Fact]
    public void Tapping_a_tower_shows_its_range_and_puts_the_marker_on_it()
    {
        _f.Manager.Set(_first.SceneObject);
        Assert.Same(_first, _f.Manager._tower_controller);
        Assert.Contains("show radius", _f.Flags);
        Assert.Same(_first.Transform, _f.Marker.Transform.Parent);
        Assert.True(_f.Marker.ActiveSelf);
    }

    [Theory]
    [InlineData("enemy")]
    [InlineData("tile")]
    public void Tapping_something_else_hides_the_upgrade_panel_the_range_and_the_marker(string tapped)
    {
        _f.Manager.Set(_first.SceneObject);
        // Drops the signals from the selection so that the exact list below holds only what the
        // second tap raised.
        _f.Flags.Clear();
        _f.Manager.Set(tapped == "tile" ? _f.Tile(3, 0) : new SceneObject("Enemy"));

        Assert.Equal(new[] { "hide upgrade panel", "hide radius" }, _f.Flags);
        Assert.Same(_f.Manager.Transform, _f.Marker.Transform.Parent);
        Assert.False(_f.Marker.ActiveSelf);
    }

    [Fact]
    public void A_mode_that_does_not_select_still_hands_the_tapped_tower_to_its_channel()
    {
        var handed = new List<object?>();
        // This mode has a channel but is not the normal selecting one, so a tap is only passed on.
        var compare = new InteractionMode { name = "compare", tower_selection_game_event = new GameEventData { name = "compare tower" } };
        GameEventDataListener.CreateComponent(new SceneObject("ears"), compare.tower_selection_game_event, handed.Add);
        _f.Manager.Set(_first.SceneObject);
        _f.Manager.SetInteractionMode(compare);

        _f.Manager.Set(_second.SceneObject);

        // The channel receives the tower's controller, although `Set` was given its scene object.
        Assert.Equal(new object?[] { _second }, handed);
        Assert.Same(_first, _f.Manager._tower_controller);
        Assert.Same(_first.Transform, _f.Marker.Transform.Parent);
    }

    [Fact]
    public void Other_payloads_leave_the_mode_alone()
    {
        // Neither a string nor null is an interaction mode, so both must be ignored; null must not
        // clear the current mode.
        _f.Manager.SetInteractionMode("move");
        _f.Manager.SetInteractionMode(null);
        Assert.Same(_f.Normal, _f.Manager._interaction_mode);
    }

    [Theory]
    [InlineData("scene object destroyed")]
    [InlineData("tower destroyed")]
    [InlineData("sold")]
    public void Destroying_the_selected_tower_hides_the_marker_without_destroying_it(string path)
    {
        // Selecting makes the marker a child of the tower. It has to return to the manager before
        // the tower goes, or it would be destroyed along with its parent.
        _f.Manager.Set(_first.SceneObject);
        if (path == "sold") _f.Manager.Sell(_first);
        else if (path == "tower destroyed") _first.Destroy();
        else SceneObject.Destroy(_first.SceneObject);
        // Destruction is checked only after a frame, for all three ways of removing the tower.
        BuildingFixture.Frame();

        Assert.True(_first.SceneObject.IsDestroyed);
        Assert.False(_f.Marker.IsDestroyed);
        Assert.False(_f.Marker.ActiveSelf);
        Assert.Same(_f.Manager.Transform, _f.Marker.Transform.Parent);
    }

    [Fact]
    public void A_tower_no_longer_selected_does_not_hide_the_marker_when_destroyed()
    {
        _f.Manager.Set(_first.SceneObject);
        _f.Manager.Set(_second.SceneObject);
        // The marker has already moved to the second tower, so the end of the first must not be
        // taken for the end of the selection.
        SceneObject.Destroy(_first.SceneObject);
        BuildingFixture.Frame();
        Assert.Same(_second.Transform, _f.Marker.Transform.Parent);
        Assert.True(_f.Marker.ActiveSelf);
    }
}
