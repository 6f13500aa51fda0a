/*
 * Checks enemies that are spawned in mid-route by a summoner rather than at the spawn tile. A
 * summon request carries the type, the tile to appear on, the next tile and the multipliers, with
 * the waypoint as an optional extra. The spawner adds the new enemy to the same list as the rest,
 * so it counts towards the wave.
 */
using Mazeguard.Enemies;
using Mazeguard.Engine;
using Mazeguard.Enemy;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Combat.Spawner;

public class SummonSpawnTests
{
    [Fact]
    public void A_summoned_enemy_goes_on_along_the_summoners_route_and_keeps_the_wave_open_while_it_lives()
    {
        // Two targets in a row: the summoner has passed the first and heads for the second.
        var level = new EnemyWalkFixture("S.T.T");
        var waypoints = level.Board.Board.waypoints;
        // The link is made before the spawn so that the summoner goes on to the second target
        // after passing the first.
        waypoints[0].next_waypoint = waypoints[1];
        var spawner = level.Spawner();
        var summoner = spawner.Spawn(level.Spawnable("Shaman"), new Multipliers())!;
        while (summoner.waypoint != waypoints[1] || summoner.GetCurrCoord().x < 3) Application.Step(1f / 60f);

        var request = new EnemiesSummonData(level.Spawnable("Imp", speed: 4f), summoner.GetCurrCoord(), summoner.target_position, summoner.multipliers)
            { waypoint = summoner.waypoint };
        spawner.SpawnAtPosition(request);
        var imp = spawner.enemies[^1].GetComponent<Controller>()!;
        Assert.Same(waypoints[1], imp.waypoint);
        Kill(summoner);
        // The summoner's return is over by now, but the imp keeps the wave open: at speed 4 it has
        // covered less than half a tile.
        Application.StepSeconds(1.1f);

        Assert.Equal(0, level.Count("_all_enemies_inactive"));
        var tiles = level.Walk(imp);
        // The imp must not turn back to the first target, as it would if it began with the first
        // waypoint.
        Assert.DoesNotContain(new Coord(2, 0), tiles);
        Assert.Equal(new Coord(4, 0), tiles[^1]);
        // One life is lost to the imp; the killed summoner costs nothing.
        Assert.Equal(19, level.LivesLeft);
        Application.StepSeconds(1.1f);
        Assert.Equal(1, level.Count("_all_enemies_inactive"));
    }

    [Fact]
    public void A_summon_that_names_no_waypoint_starts_on_the_board_first()
    {
        var level = new EnemyWalkFixture("S...T");
        var spawner = level.Spawner();
        // The request's coordinates place the enemy on (1,0) and send it towards (2,0), and the
        // missing waypoint is filled in from the hub.
        spawner.SpawnAtPosition(new EnemiesSummonData(level.Spawnable("Imp"), new Coord(1, 0), new Coord(2, 0), null));
        var imp = spawner.enemies.Single().GetComponent<Controller>()!;
        Assert.Same(level.Board.Hub.first_waypoint, imp.waypoint);
        Assert.Equal(new Coord(2, 0), imp.position);
        Assert.Equal(imp.lane!.GetLanePosition(new Coord(1, 0)), imp.Transform.Position);
    }

    static void Kill(Controller enemy) => enemy.stats!.health!.ApplyDamage(1e6f, null, null, null);
}
