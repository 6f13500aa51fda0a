/*
 * Checks the loaded game content against ShippedMaps.Worlds, the tests' own table of world keys
 * and grid sizes. The constructor resets the application and loads the content directory before
 * each test, and the tests then read the assets back from the static AssetDatabase. The table must
 * name the worlds in the same order as worlds_main.
 */
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Board.Maps;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Content;

/// <summary>The shipped worlds agree with the maps shipped for them.</summary>
public class WorldContentTests
{
    public WorldContentTests()
    {
        Application.Reset();
        new MazeguardGame().LoadContent(AppFiles.ContentDirectory);
    }

    [Fact]
    public void Each_worlds_stage_grids_are_the_sizes_its_maps_were_checked_against()
    {
        foreach (var shipped in ShippedMaps.Worlds)
        {
            var rules = AssetDatabase.Get<WorldData>(shipped.Key).gameplay_data!;
            // The sizes are compared in sequence order, so swapping two stages of different size
            // fails even though the same sizes are present.
            var sizes = rules.gridmap_sequence_datas!.value.Select(d => (d.width, d.height)).ToArray();
            Assert.Equal(shipped.Stages, sizes);
            Assert.Equal(shipped.Key, rules.map_directory);
        }
    }

    [Fact]
    public void The_world_group_lists_both_worlds_each_with_its_tiers_and_scenes()
    {
        var group = AssetDatabase.Get<Worlds>("worlds_main");

        Assert.Equal(ShippedMaps.Worlds.Select(w => w.Key), group.list.Select(w => w.key));
        Assert.All(group.list, w => Assert.NotEmpty(w.gameplay_data!.wave_tier_group!.wave_tiers));
        Assert.All(group.list, w => Assert.NotNull(w.scene_data?.scene_group));
    }

    [Fact]
    public void Every_shipped_tier_group_has_ten_waves_a_tier_and_every_wave_composes_to_its_budget()
    {
        var groups = AssetDatabase.All.OfType<TierGroup>().ToList();
        Assert.NotEmpty(groups);
        foreach (var group in groups)
        {
            Assert.Empty(TierGroupCheck.Problems(group));
            // A composed wave may exceed its budget but not fall short of it: for a budget of 100,
            // a total of 103 passes and 99 fails.
            foreach (var tier in group.wave_tiers)
                for (int wave = 0; wave < tier.values.Count; wave++)
                    Assert.True(tier.GetWave(wave, tier.values[wave], group.enemy_multipliers).total_value >= tier.values[wave], $"{tier.name} wave {wave}");
        }
    }
}
