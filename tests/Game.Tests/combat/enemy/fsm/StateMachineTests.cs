/*
 * Tests the state machine that drives enemies, from the bare transition rules up to single actions
 * and decisions on a small map. The first two tests build states by hand with the stub decision
 * and action below. The others take an enemy from EnemyWalkFixture, set its position, target or
 * state directly, and call one Act or Decide, or step a frame. The controller holds the shared
 * state: actions write its tile, target and waypoint, and decisions read them.
 */
using Mazeguard.Engine;
using Mazeguard.Enemy.FSM;
using Mazeguard.Game.Tests.Support;
using Mazeguard.GridMap;
using EnemyController = Mazeguard.Enemy.Controller;
using Actions = Mazeguard.Enemy.FSM.Action;
using Decisions = Mazeguard.Enemy.FSM.Decision;

namespace Mazeguard.Game.Tests.Combat.Enemy.FSM;

public class StateMachineTests
{
    /// <summary>
    /// Gives a preset answer, so a transition's outcome depends on the table row and not on the
    /// enemy.
    /// </summary>
    sealed class Fixed : Decisions.Base
    {
        public bool answer;
        public override bool Decide(EnemyController controller) => answer;
    }

    /// <summary>
    /// Each instance keeps its own log, so the number of runs can be counted for each action
    /// separately.
    /// </summary>
    sealed class Record : Actions.Base
    {
        public readonly List<string> log = new();
        public override void Act(EnemyController controller) => log.Add(name);
    }

    [Theory]
    [InlineData(true, true, "B")]
    [InlineData(true, false, "A")]
    [InlineData(false, true, "B")]
    [InlineData(false, false, "start")]
    public void Every_transition_is_checked_and_the_last_change_that_is_not_the_stay_marker_wins(bool first, bool second, string expected)
    {
        // When both decisions are true the enemy goes to A and then B, because checking doesn't
        // stop at the first change. With true and false the second transition yields the stay
        // marker, which is ignored, and A remains.
        Application.Reset();
        var stay = new State { name = "stay" };
        var start = new State { name = "start" };
        var a = new State { name = "A" };
        var b = new State { name = "B" };
        start.transitions = new[]
        {
            new Transition { decision = new Fixed { answer = first }, trueState = a, falseState = stay },
            new Transition { decision = new Fixed { answer = second }, trueState = b, falseState = stay },
        };
        var enemy = new SceneObject("Goblin").AddComponent<EnemyController>();
        // The marker is recognised by being this very state object. It is never entered itself.
        enemy.remain_state = stay;
        enemy.current_state = start;

        start.UpdateState(enemy);

        Assert.Equal(expected, enemy.current_state!.name);
    }

    [Fact]
    public void Actions_run_in_order_and_the_new_state_first_runs_on_the_next_frame()
    {
        Application.Reset();
        var record = new Record { name = "first" };
        var second = new Record { name = "second" };
        // The action "second" belongs to both states, so its count tells when the new state first
        // ran.
        var next = new State { name = "next", actions = new Actions.Base[] { second } };
        var start = new State
        {
            name = "start",
            actions = new Actions.Base[] { record, second },
            transitions = new[] { new Transition { decision = new Decisions.AlwaysTrue(), trueState = next } },
        };
        var enemy = new SceneObject("Goblin").AddComponent<EnemyController>();
        enemy.current_state = start;

        Application.Step(1f / 60f);
        Assert.Equal(new[] { "first" }, record.log);
        // One run, from the start state. Two would mean that the next state had acted in the same
        // frame as the transition.
        Assert.Single(second.log);
        Assert.Same(next, enemy.current_state);

        Application.Step(1f / 60f);
        Assert.Single(record.log);
        Assert.Equal(2, second.log.Count);
    }

    [Theory]
    [InlineData(3f, 2f, 6f, 1.2f)]
    [InlineData(6.9f, 1f, 6.9f, 1.38f)]
    [InlineData(7f, 1f, 7f, 0.5f)]
    [InlineData(7f, 2f, 14f, 1f)]
    [InlineData(10f, 0f, 0f, 0f)]
    public void The_walk_animation_follows_speed_times_game_speed_and_switches_to_running_at_seven(float speed, float game_speed, float v, float multiplier)
    {
        var level = new EnemyWalkFixture("S.........T");
        var enemy = level.Enemy(level.Type(speed: speed));
        level.TimeScale.value = game_speed;
        enemy.target_position = new Coord(5, 0);
        var from = enemy.Transform.Position;

        new Actions.MoveToWaypoint().Act(enemy);

        // The "speed" parameter is speed times game speed, so 3 × 2 gives 6.
        Assert.Equal(v, enemy.animator!.GetFloat("speed"), 4);
        // Below 7 the multiplier is v / 5, so 6 gives 1.2. From 7 on it is v / 14, so 7 gives 0.5
        // and 14 gives 1. A stopped game gives 0.
        Assert.Equal(multiplier, enemy.animator.GetFloat("speed_multiplier"), 4);
        // One frame covers v / 10 world units a second.
        Assert.Equal(v * Time.DeltaTime / 10f, (enemy.Transform.Position - from).Length(), 4);
        Assert.Equal(v * Time.DeltaTime / 10f, enemy.distance_traveled, 4);
    }

    [Fact]
    public void A_step_that_would_pass_the_lane_point_lands_exactly_on_it()
    {
        var level = new EnemyWalkFixture("S.........T");
        var enemy = level.Enemy(level.Type(speed: 10f));
        Application.Step(1f / 60f); // sets the frame time the step uses
        var target = enemy.lane!.GetLanePosition(new Coord(1, 0));
        // Placed 0.01 short of the point, less than the 1 / 60 ≈ 0.017 units that speed 10 covers
        // in this frame at game speed 1.
        enemy.Transform.Position = target - new System.Numerics.Vector3(0.01f, 0, 0);
        enemy.target_position = new Coord(1, 0);

        new Actions.MoveToWaypoint().Act(enemy);

        Assert.Equal(target, enemy.Transform.Position);
        // Only the 0.01 actually covered is counted, not the full step, so the distance stays true
        // to the path walked.
        Assert.Equal(0.01f, enemy.distance_traveled, 4);
        // Landing exactly on the point is what lets the tile check succeed. An overshoot would
        // leave the enemy beside it.
        Assert.True(new Decisions.HitTile().Decide(enemy));
    }

    [Fact]
    public void An_enemy_on_a_tower_steps_to_the_first_neighbour_on_the_route_and_one_walled_in_waits_in_place()
    {
        // The lower right corner encloses the open tile (3, 3) with walls, diagonals included. It
        // has no neighbour to step to.
        var level = new EnemyWalkFixture("S...T", ".....", "..###", "..#.#", "..###");
        var enemy = level.Enemy(level.Type());
        Assert.True(level.Board.Board.PlaceTower(level.Board.At(2, 1)));

        // UpdateTile takes the target as the tile just reached, so setting the target puts the
        // enemy on the tower's tile.
        enemy.target_position = new Coord(2, 1);
        new Actions.UpdateTile().Act(enemy);
        Assert.Equal(new Coord(2, 1), enemy.position);
        Assert.Equal(new Coord(1, 0), enemy.target_position); // dx = -1 first, then dy = -1

        enemy.target_position = new Coord(3, 3); // a pocket closed on all eight sides
        new Actions.UpdateTile().Act(enemy);
        // With no neighbour to choose, the target stays the enemy's own tile. It waits there
        // instead of being sent through a wall.
        Assert.Equal(new Coord(3, 3), enemy.target_position);
    }

    [Fact]
    public void Off_the_corner_route_the_route_pick_falls_back_to_the_step_route_and_warns()
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type());
        var waypoint = level.Board.Hub.first_waypoint!;
        var pick = new Actions.SetupForMove { name = "pick" };
        using var log = Log.Capture();

        enemy.position = waypoint.position;
        // Deliberately different from the waypoint, so the assertion below shows that the action
        // itself wrote the target.
        enemy.target_position = new Coord(0, 0);
        pick.Act(enemy);
        Assert.Equal(waypoint.position, enemy.target_position);
        Assert.Contains("pick Goblin position 4,0 is at end.", log.Warnings);

        enemy.position = new Coord(9, 9);
        enemy.target_position = new Coord(2, 0);
        pick.Act(enemy);
        // The tile (9, 9) is outside the map and neither lookup knows it. Both warn, and the
        // target set beforehand is left alone.
        Assert.Equal(new Coord(2, 0), enemy.target_position);
        Assert.Contains("pick Goblin position 9,9 not in paths to destination short.", log.Warnings);
        Assert.Contains("pick Goblin position 9,9 not in paths to destination long.", log.Warnings);
    }

    [Fact]
    public void An_enemy_killed_on_the_frame_it_reaches_the_end_costs_no_lives()
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type());
        // The enemy is put straight into the state that would cost lives, then killed before that
        // state gets its first frame.
        enemy.current_state = EnemyWalkFixture.State("Enemy Self Destruct");

        enemy.stats!.health!.ApplyDamage(1000f, null, null, null);
        Application.Step(1f / 60f);

        // The count is still 20 and the death event was raised, so this ends as a kill and not as
        // an arrival.
        Assert.Equal(20, level.LivesLeft);
        Assert.Contains("_enemy_died", level.Channels.Raises);
    }

    [Fact]
    public void Each_pass_of_the_last_waypoint_check_is_logged_with_its_answer()
    {
        var level = new EnemyWalkFixture("S...T");
        var enemy = level.Enemy(level.Type());
        var last = new Decisions.LastWaypoint { name = "last?" };
        using var log = Log.Capture();

        Assert.False(last.Decide(enemy));
        // Moves the enemy on to its next waypoint, which is the last one on this straight map, so
        // the same question now gets the other answer.
        new Actions.UpdateWaypoint().Act(enemy);
        Assert.True(last.Decide(enemy));
        // Filtered by the decision's name, since the update between the two checks may write
        // messages of its own.
        Assert.Equal(new[] { "last? Goblin False", "last? Goblin True" }, log.Messages.Where(m => m.StartsWith("last?")));
    }
}
