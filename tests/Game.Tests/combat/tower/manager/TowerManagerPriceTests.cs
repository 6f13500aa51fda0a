/*
 * Checks what buying and selling towers does to the gold, the placement count and the purchase
 * limit. The price of a buy is a placement part, which rises with the number of towers placed,
 * plus the tower's own cost and the value of its predecessors; a sale gives back the matching sum
 * and steps the count down. The fixture starts with 1000 gold, and the expected amounts are
 * written as sums of those parts. A new fixture is built for each test, so counts and gold do not
 * carry over.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Tower;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Combat.Tower.Manager;

public class TowerManagerPriceTests
{
    static readonly string[] Open = { "......", "S....T", "......" };

    readonly BuildingFixture _f;

    public TowerManagerPriceTests()
    {
        Application.Reset();
        _f = new BuildingFixture(Open);
    }

    // The placement part of each step: paid by a buy ('b'), refunded by a sale of the latest tower ('s').
    // The first tier of the cost attribute holds 3 levels, so the fourth placement prices in the second.
    public static TheoryData<int, string, double[]> Sequences => new()
    {
        { 0, "bbbbb", new double[] { 10, 11, 12, 20, 22 } },
        { 0, "bbbbss", new double[] { 10, 11, 12, 20, 20, 12 } },
        { 0, "bbbsbb", new double[] { 10, 11, 12, 12, 12, 20 } },
        { 2, "bbbbss", new double[] { 0, 0, 12, 20, 20, 12 } },
        { 2, "bbss", new double[] { 0, 0, 0, 0 } },
        { 2, "bbbsb", new double[] { 0, 0, 12, 12, 12 } },
    };

    [Theory]
    [MemberData(nameof(Sequences))]
    public void Buying_and_selling_pays_and_refunds_the_placement_price_with_free_towers_first(int free_towers, string steps, double[] placement)
    {
        _f.FreeTowers = free_towers;
        // A stack, because the expected refunds assume that the latest tower is sold first.
        var standing = new Stack<Controller>();
        int x = 0;
        for (int i = 0; i < steps.Length; i++)
        {
            double before = _f.Gold.Value;
            if (steps[i] == 'b')
            {
                // The column only moves forward, even after a sale, so a buy never lands on a tile
                // used earlier in the sequence.
                standing.Push(_f.Buy(x++, 2)!);
                // The 50 is the tower's own cost, which is paid even when the placement is free.
                Assert.Equal(placement[i] + 50, before - _f.Gold.Value);
            }
            else
            {
                var tower = standing.Pop();
                _f.Manager.Sell(tower);
                Assert.Equal(placement[i] + 50, _f.Gold.Value - before);
                Assert.Same(tower, _f.Sold[^1].item_1);
                Assert.Equal(placement[i] + 50, _f.Sold[^1].item_2);
            }
            Assert.Equal(standing.Count, _f.Placements);
        }
        // Refunds give back what was paid; they are not earnings.
        Assert.Equal(1000, _f.Gold.Value_lifetime);
    }

    [Fact]
    public void A_tower_up_a_two_step_chain_costs_and_sells_for_its_fully_levelled_predecessors()
    {
        // Each predecessor's full value: its base cost and the first tier's level-ups (10 + 11).
        var first = _f.Towers.Type("First");
        first.base_cost = 20; // 41
        var second = _f.Towers.Type("Second");
        second.base_cost = 30; // 51
        // The links make the chain First, Second, Third, so buying Third must add the value of
        // both predecessors and not just the nearest one.
        second.prerequisite = first;
        var third = _f.Towers.Type("Third");
        third.prerequisite = second;

        var tower = _f.Buy(0, 2, _f.Purchasable(third))!;
        Assert.Equal(10 + 50 + 51 + 41, 1000 - _f.Gold.Value);

        // The fixture raises the levels without taking gold. That is why the sale below ends 21
        // above the starting 1000: 152 was paid and 173 comes back.
        TowerFixtures.LevelUp(tower.GetTowerData()!.level_ia!, 2); // 10 + 11 more
        Assert.Equal(10 + 50 + 21 + 92, _f.Manager.GetSellValue(tower));
        _f.Manager.Sell(tower);
        Assert.Equal(1000 + 21, _f.Gold.Value);
    }

    [Fact]
    public void A_tower_sold_twice_in_one_frame_pays_once()
    {
        _f.Buy(0, 2);
        var tower = _f.Buy(1, 2)!;
        _f.Manager.Sell(tower);
        // No frame passes between the two sales, so the second call meets a tower that was already
        // sold. The buys cost 60 and 61, and a single refund of 61 leaves 940.
        _f.Manager.Sell(tower);
        Assert.Equal(1000 - 60, _f.Gold.Value);
        Assert.Equal(1, _f.Placements);
        Assert.Single(_f.Sold);
    }

    [Fact]
    public void A_sale_with_no_placement_counted_refunds_the_tower_alone_and_leaves_the_count_at_zero()
    {
        var tower = _f.Buy(0, 2)!;
        // Forces the count out of step with the tower still standing; the sale must not take it
        // below zero or refund a placement part.
        _f.Placements = 0;
        _f.Manager.Sell(tower);
        Assert.Equal(1000 - 60 + 50, _f.Gold.Value); // paid 10 + 50, refunded 50
        Assert.Equal(0, _f.Placements);
        Assert.Equal((0, 0), (_f.CostIA.index, _f.CostIA.curr_tier_curr_level));
    }

    [Theory]
    [InlineData(false, 10, 40, true)]
    [InlineData(true, 10, 9, true)]
    [InlineData(true, 10, 10, false)]
    [InlineData(true, 10, 12, false)]
    public void The_tower_limit_holds_only_while_active(bool active, int limit, int placed, bool expected)
    {
        // The first value of the pair switches the limit on. When it is on, the count must be
        // strictly below the limit: 9 of 10 allows a purchase, 10 of 10 does not.
        _f.WorldHolder.world!.gameplay_data!.max_towers = new OptionalTypePair<int>(active, limit);
        _f.Placements = placed;
        Assert.Equal(expected, _f.Manager.CanPurchaseMoreTowers());
    }

    [Fact]
    public void Selling_at_the_limit_allows_another_purchase()
    {
        _f.WorldHolder.world!.gameplay_data!.max_towers = new OptionalTypePair<int>(true, 10);
        // One short of the limit, so the buy below reaches 10 and the sale brings the count back
        // to 9.
        _f.Placements = 9;
        var tower = _f.Buy(0, 2)!;
        Assert.False(_f.Manager.CanPurchaseMoreTowers());
        _f.Manager.Sell(tower);
        Assert.True(_f.Manager.CanPurchaseMoreTowers());
    }

    [Fact]
    public void The_placement_count_is_read_at_start_through_the_cascade()
    {
        // Three of the four placements fill the first tier and the fourth takes the second tier's
        // first level, so the next one is at tier index 1, level 1, and costs 22.
        _f.Towers.World.ints_prestige["base_towers_placed"] = 4;
        _f.Manager.LoadCostIA();
        Assert.Equal((1, 1), (_f.CostIA.index, _f.CostIA.curr_tier_curr_level));
        Assert.Equal(22, _f.Manager.GetPurchaseCostIA());
    }
}
