/*
 * Covers board tiles that carry an ability: how a tile keeps applying it to enemies nearby, and
 * how the info panel presents a selected tile. The first test advances time in small amounts and
 * compares the number of uses and the tier after each, because the tier is read from a shared
 * value when a cycle starts. The second drives the panel by hand and counts the deselection events
 * it raises.
 */
using System.Numerics;
using Mazeguard.Abilities;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Scenes;

namespace Mazeguard.Game.Tests.Combat.Abilities;

public class AbilityTileTests
{
    readonly AbilityAreaFixture _area = new();
    readonly SharedInt _tier = new() { name = "_current_tier_index" };

    /// <summary>
    /// Wires a tile to the fixture's area, the shared tier value and the fixture's speed inside one
    /// build scope. A later change to _tier therefore reaches the tile without rebuilding it.
    /// </summary>
    AbilityTile Tile(AbilitiesTemplate template)
    {
        using (SceneObject.BuildScope())
        {
            // The tile's object holds its area, as on the board.
            var tile = new SceneObject("Ability Tile").AddComponent<AbilityTile>();
            _area.Controller.Transform.SetParent(tile.Transform);
            tile._ability_controller = _area.Controller;
            tile._ability = new AbilitiesData(template);
            tile._current_tier_index = _tier;
            tile._time_scale = _area.Fx.Speed;
            return tile;
        }
    }

    [Fact]
    public void A_tile_applies_its_ability_again_after_every_return_delay_and_a_new_cycle_takes_the_tier_of_its_start()
    {
        // The goblin is in place before the tile exists, so the very first cycle has a target to
        // count.
        _area.Enemy("Goblin", new Vector3(1, 0, 0));
        var tile = Tile(_area.Template(new ImmediateApplicationType(), return_delay: 1f));
        AbilityAreaFixture.Step(0.1f);
        Assert.Equal((1, 0), (_area.Uses, _area.Controller._tier));

        _tier.Value = 2;
        // The cycle under way keeps tier 0; the next one, a return delay and a physics step later, takes 2.
        AbilityAreaFixture.Step(0.85f);
        Assert.Equal((1, 0), (_area.Uses, _area.Controller._tier));
        // At 1.10 seconds the second cycle has begun and picked up tier 2.
        AbilityAreaFixture.Step(0.15f);
        Assert.Equal((2, 2), (_area.Uses, _area.Controller._tier));
        // At 3.15 seconds two more cycles have run. Each lasts slightly more than a second, and
        // the extra 0.05 absorbs that drift.
        AbilityAreaFixture.Step(2.05f);
        Assert.Equal(4, _area.Uses);

        // Gone from the board, it stops.
        tile.SceneObject.SetActive(false);
        // Three seconds would be enough for at least two further uses if the tile were still
        // running.
        AbilityAreaFixture.Step(3f);
        Assert.Equal(4, _area.Uses);
    }

    [Fact]
    public void Selecting_a_tile_describes_its_ability_in_dark_text_and_closing_drops_the_selection_once()
    {
        var template = _area.Template(new ImmediateApplicationType());
        template.display_name = "Bramble Patch";
        var tile = Tile(template);
        var deselections = new List<bool>();
        var deselect = new GameEvent { name = "_deselect_all" };
        // Records each raise of the event that the panel also receives below, so the list length
        // is the number of deselections.
        GameEventListener.CreateComponent(new SceneObject("Board"), deselect, deselections.Add);
        var panel = AbilityTileInfoPanelView.Build(UIFactory.Canvas("Canvas").Transform);
        panel._deselect_all = deselect;
        AbilityAreaFixture.Step(0.02f);

        // An object without an ability tile must leave the panel closed.
        panel.Show(new SceneObject("Plain tile"));
        Assert.False(panel._canvas_group_controller!.is_active);
        panel.Show(tile.SceneObject);
        Assert.True(panel._canvas_group_controller.is_active);
        Assert.Equal(("Bramble Patch", Color.Black), (panel._ability_info_display!._title!.Value, panel._ability_info_display._title.Color));

        panel._close_button!.Press();
        // The button has closed the panel already. Hiding it again must not raise the event a
        // second time, or another selection made on the board could be dropped.
        panel.Hide();
        Assert.False(panel._canvas_group_controller.is_active);
        Assert.Single(deselections);
    }
}
