/*
 * Runs enemies over small text boards from spawn to target and checks the tiles entered, the lives
 * lost and the effect of game speed. A fixture builds the level from rows of characters, creates
 * enemies from a type and a lane, and its Walk steps the engine and returns the tiles passed.
 * Tests that need a moment in mid-route step the engine themselves and then read the enemy's
 * position. Lives start at 20, so the expected count is 20 less the damage of the enemies that
 * arrived.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;

namespace Mazeguard.Game.Tests.Combat.Enemy.FSM;

/// <summary>Enemies walking the shipped state graph over small boards.</summary>
public class WalkTests
{
    // Rows from y = 0 up: a corridor that turns twice on its way to the target.
    static readonly string[] Bend = { "S.##", "#.##", "#..T" };

    // A short way east then up at x = 3, and a long way round by x = 1 and the bottom row.
    static readonly string[] TwoWays = { "S....", "#.#.#", "#.#T#", "#...#" };

    [Theory]
    [InlineData(0)]
    [InlineData(1)]
    [InlineData(2)]
    public void An_enemy_on_any_lane_walks_from_the_spawn_to_the_target_and_costs_its_damage_in_lives(int lane)
    {
        // Bend leads (0,0), (1,0), (1,1), (1,2), (2,2), (3,2), so an enemy off the centre lane has
        // to take both turns without losing the route.
        var level = new EnemyWalkFixture(Bend);
        var enemy = level.Enemy(level.Type(damage: 3), lane);

        var tiles = level.Walk(enemy);

        Assert.False(enemy.SceneObject.ActiveSelf);
        Assert.Equal(new Coord(3, 2), tiles[^1]);
        Assert.Equal(20 - 3, level.LivesLeft);
        // Reaching the target is not a kill: no reward may be queued and no death event raised,
        // though the enemy is switched off just the same.
        Assert.Empty(level.Rewards.sharedQueue);
        Assert.DoesNotContain(level.Channels.Raises, r => r.StartsWith("_enemy_died"));
    }

    [Fact]
    public void On_the_centre_lane_the_tiles_walked_are_the_route_step_by_step()
    {
        var level = new EnemyWalkFixture(Bend);
        var tiles = level.Walk(level.Enemy(level.Type()));
        Assert.Equal(level.Board.RealRoute(), tiles);
    }

    [Fact]
    public void Two_enemies_of_different_damage_both_reach_the_end_and_cost_the_sum()
    {
        var level = new EnemyWalkFixture(Bend);
        var first = level.Enemy(level.Type("Imp", damage: 1));
        var second = level.Enemy(level.Type("Ogre", speed: 6f, damage: 4), lane: 2);

        // Stepping the engine moves both enemies, so waiting for the slower one (speed 6 against
        // the default 10) also covers the first.
        level.Walk(second);

        Assert.False(first.SceneObject.ActiveSelf);
        Assert.Equal(20 - 5, level.LivesLeft);
    }

    [Fact]
    public void A_game_speed_of_zero_freezes_the_enemy_and_its_walk_animation()
    {
        var level = new EnemyWalkFixture(Bend);
        var enemy = level.Enemy(level.Type());
        // Half a second of walking first, so that the frozen distance compared below is not merely
        // the starting zero.
        Application.StepSeconds(0.5f);
        var where = enemy.Transform.Position;
        float walked = enemy.distance_traveled;

        level.TimeScale.value = 0f;
        Application.StepSeconds(5f);

        Assert.Equal(where, enemy.Transform.Position);
        Assert.Equal(walked, enemy.distance_traveled);
        Assert.Equal((0f, 0f), (enemy.animator!.GetFloat("speed"), enemy.animator.GetFloat("speed_multiplier")));
        Assert.Equal(20, level.LivesLeft);
    }

    [Fact]
    public void Fast_forward_covers_twice_the_ground_in_the_same_game_time()
    {
        float Walked(float speed)
        {
            // Ten units from spawn to target leave room for the 4 units walked at double speed, so
            // arrival does not cut the measurement short.
            var level = new EnemyWalkFixture("S.........T");
            level.TimeScale.value = speed;
            var enemy = level.Enemy(level.Type());
            Application.StepSeconds(2f);
            return enemy.distance_traveled;
        }

        float normal = Walked(1f), fast = Walked(2f);
        // A speed of 10 is one world unit a second; the frames of set-up and arrival take no step.
        Assert.InRange(normal, 2f - 4f / 60f, 2f);
        // The same four frames of slack count double here, 2/60 of a unit each.
        Assert.InRange(fast, 4f - 8f / 60f, 4f);
    }

    [Fact]
    public void A_tower_placed_on_the_way_ahead_turns_the_enemy_onto_the_new_route_at_its_next_corner()
    {
        var level = new EnemyWalkFixture(TwoWays);
        var enemy = level.Enemy(level.Type());
        var walked = new List<Coord> { enemy.GetCurrCoord() };
        // Stops half a unit past the centre of (1,0), when the enemy is already committed to the
        // eastern way.
        while (enemy.Transform.Position.X < level.Board.At(1, 0).X + 0.5f)
        {
            Application.Step(1f / 60f);
            if (enemy.GetCurrCoord() != walked[^1]) walked.Add(enemy.GetCurrCoord());
        }

        Assert.True(level.Board.Board.PlaceTower(level.Board.At(3, 1)));
        var rest = level.Walk(enemy);

        // The tower closes (3,1), yet the enemy still walks on to the corner at (3,0) before it
        // turns back and takes the long way round.
        var expected = new[] { (0, 0), (1, 0), (2, 0), (3, 0), (2, 0), (1, 0), (1, 1), (1, 2), (1, 3), (2, 3), (3, 3), (3, 2) }
            .Select(t => new Coord(t.Item1, t.Item2));
        // Walk's list begins with the tile the enemy stands on, which is already the last one in
        // walked, hence the Skip.
        Assert.Equal(expected, walked.Concat(rest.Skip(1)));
        Assert.Equal(19, level.LivesLeft);
    }
}
