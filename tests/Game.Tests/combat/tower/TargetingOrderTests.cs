/*
 * Checks the order in which the targeting rules return the enemies in range. Each case builds
 * enemies through the launcher fixture, fills one list of those in range and one of those seen,
 * and passes both to UpdateEnemiesInRange on the rule that Rule creates. The returned list is
 * compared by enemy name. One theory covers each rule's sort key or seen order, the other covers
 * ties.
 */
using System.Numerics;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using EnemyController = Mazeguard.Enemy.Controller;

namespace Mazeguard.Game.Tests.Combat.Tower;

public class TargetingOrderTests
{
    /// <summary>
    /// A rule text outside the five listed throws, so a typo in an InlineData row fails loudly
    /// instead of testing some other rule.
    /// </summary>
    public static TargetingType Rule(string rule) => rule switch
    {
        "closest to end" => new TargetClosestToEnd { name = rule },
        "fastest" => new TargetFastest { name = rule },
        "highest health" => new TargetHighestTotalHealth { name = rule },
        "first seen" => new TargetFirstSeen { name = rule },
        "most recently seen" => new Mazeguard.Tower.TargetingTypes.TargetMostRecentlySeen { name = rule },
        _ => throw new ArgumentException(rule),
    };

    readonly LauncherFixture _fx = new();

    // Enemies "name:route left:speed:max health"; in range in the order given, seen in the order of "seen".
    [Theory]
    [InlineData("closest to end", "E", "A:8:10:100 B:3:10:100 C:5:10:100", "B C A")]
    [InlineData("fastest", "E", "A:0:10:100 B:0:30:100 C:0:20:100", "B C A")]
    [InlineData("highest health", "E", "A:0:10:50 B:0:10:300 C:0:10:100", "B C A")]
    [InlineData("first seen", "C A E B", "A:0:0:0 B:0:0:0 C:0:0:0", "C A B")]
    [InlineData("most recently seen", "C A E B", "A:0:0:0 B:0:0:0 C:0:0:0", "B A C")]
    [InlineData("first seen", "D C E A", "A:0:0:0 B:0:0:0 C:0:0:0 D:0:0:0", "D C A")]
    [InlineData("most recently seen", "D C E A", "A:0:0:0 B:0:0:0 C:0:0:0 D:0:0:0", "A C D")]
    public void Each_rule_orders_the_enemies_in_range(string rule, string seen, string in_range, string expected)
    {
        var enemies = new Dictionary<string, EnemyController>();
        var range = new List<EnemyController>();
        foreach (var entry in in_range.Split(' '))
        {
            var p = entry.Split(':');
            var enemy = _fx.Enemy(p[0], Vector3.Zero, max_health: float.Parse(p[3]), speed: float.Parse(p[2]));
            // Route left is distance_to_end minus distance_traveled: for A:8 that is 12 - 4 = 8.
            // The same 4 is added for all enemies, so it does not change their order.
            enemy.distance_to_end = float.Parse(p[1]) + 4f;
            enemy.distance_traveled = 4f;
            enemies[p[0]] = enemy;
            range.Add(enemy);
        }
        // E exists only in the dictionary, not in the range list. With seen "C A E B" the expected
        // "C A B" therefore proves that a seen enemy outside the range is dropped.
        enemies["E"] = _fx.Enemy("E", Vector3.Zero); // seen, then left range
        var seen_list = seen.Split(' ').Select(n => enemies[n]).ToList();

        var ordered = Rule(rule).UpdateEnemiesInRange(range, seen_list);

        Assert.Equal(expected, string.Join(" ", ordered.Select(e => e.Name)));
    }

    [Theory]
    [InlineData("closest to end")]
    [InlineData("fastest")]
    [InlineData("highest health")]
    public void Equal_keys_keep_their_order_in_range(string rule)
    {
        // Enough enemies that an unstable sort would reorder some of them.
        var range = Enumerable.Range(0, 40).Select(i => _fx.Enemy("E" + i, Vector3.Zero)).ToList();
        // Lead starts in the middle and must come out first under all three rules, so a rule that
        // returned its input unsorted would fail.
        range.Insert(17, _fx.Enemy("Lead", Vector3.Zero, max_health: 500f, speed: 50f));
        // Index 17 is Lead only because the insert has already run. The negative distance makes it
        // the nearest to the end.
        range[17].distance_to_end = -1f;

        var ordered = Rule(rule).UpdateEnemiesInRange(range, new List<EnemyController>());

        Assert.Equal(new[] { "Lead" }.Concat(Enumerable.Range(0, 40).Select(i => "E" + i)), ordered.Select(e => e.Name));
    }
}
