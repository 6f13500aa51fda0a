/*
 * Checks that a summon effect turns into spawn requests on an event channel rather than creating
 * enemies itself. The helper Summoner builds a unit with an enemy controller on a 5 by 5 board and
 * hooks a listener to the channel, which puts every request into a shared list. The tests add the
 * effect and inspect that list, or the log when the unit has no enemy controller.
 */
using System.Numerics;
using Mazeguard.Effects;
using Mazeguard.Enemies;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using EffectData = Mazeguard.Effects.Data;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Combat.Effects.Kinds;

public class SummonTests
{
    readonly EffectsFixture _fx = new();
    readonly List<EnemiesSummonData> _requests = new();
    readonly GameEventData _channel = new() { name = "_summon_enemy_at_position" };
    readonly Mazeguard.Enemy.Data _imp = new() { name = "imp" };
    readonly GridMap.Waypoint _heading_for = new(4, 4);

    Summon Summon() => new() { name = "summon", type = Base.Type.Buff, _summon_enemy_at_position = _channel };

    EffectsManager Summoner()
    {
        var unit = _fx.Unit("Shaman");
        var controller = unit.SceneObject.AddComponent<EnemyController>();
        var board = new SceneObject("Board").AddComponent<GridMap.Manager>();
        board.tile_grid = new GridMap.TileGrid { _grid = BoardFixtures.Grid(5, 5) };
        controller._grid = new GridMap.Container();
        controller._grid.Set(board);
        controller.multipliers = new Mazeguard.Enemy.Multipliers(2, 1, 1, 1);
        controller.target_position = new Coord(4, 0);
        controller.waypoint = _heading_for;
        // The offset keeps the unit off the tile centre, so the expected (3, 1) must be found by
        // mapping its world position back to a tile.
        unit.Transform.Position = controller.grid.CoordToPosition(3, 1) + new Vector3(0.2f, 0, -0.3f);
        // The listener has to be in place before the effect is added, since the summon raises the
        // channel during AddEffect.
        GameEventData.CreateComponent(new SceneObject("Spawner"), _channel, p => _requests.Add((EnemiesSummonData)p!));
        return unit;
    }

    [Theory]
    [InlineData(2.5f, 3)]
    [InlineData(1f, 1)]
    [InlineData(0f, 0)]
    public void A_summon_asks_for_value_rounded_up_enemies_at_the_summoners_tile_on_its_route(float value, int asked)
    {
        var unit = Summoner();
        EffectsFixture.Start();
        unit.AddEffect(_fx.Pairing(Summon(), value, new EffectData.EnemyType { enemy_data = _imp }));
        // The count is rounded up: 2.5 gives 3, 1 stays 1, and 0 asks for none, in which case the
        // Assert.All checks below have nothing to look at.
        Assert.Equal(asked, _requests.Count);
        Assert.All(_requests, r => Assert.Equal(("imp", new Coord(3, 1), new Coord(4, 0), 2f),
            (r.enemy_data!.name, r.position, r.target_position, r.multipliers!.health)));
        Assert.All(_requests, r => Assert.Same(_heading_for, r.waypoint));
        Assert.Empty(unit.GetActiveEffects());
    }

    [Fact]
    public void A_summon_on_a_unit_that_is_no_enemy_logs_and_leaves_the_lists()
    {
        // Without an EnemyController there is no tile, target or route to pass on, so the effect
        // warns and still removes itself.
        var unit = _fx.Unit("Tower");
        EffectsFixture.Start();
        using var log = Log.Capture();
        unit.AddEffect(_fx.Pairing(Summon(), 2, new EffectData.EnemyType { enemy_data = _imp }));
        Assert.Contains("summon Tower trying to summon without enemy controller", log.Warnings);
        Assert.Empty(unit.GetActiveEffects());
    }
}
