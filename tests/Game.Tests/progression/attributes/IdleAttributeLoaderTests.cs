/*
 * Checks how a loader moves levels between saved data and a list of attributes, matching them by
 * key. The saved number is a cascade level, counted across tiers, which Load splits into tier and
 * level and Get joins again.
 */
using Mazeguard.Generic;
using Mazeguard.User;
using static Mazeguard.Game.Tests.Support.IdleAttributeFixtures;

namespace Mazeguard.Game.Tests.Progression.Attributes;

public class IdleAttributeLoaderTests
{
    static IdleAttribute Keyed(string key)
    {
        // The tiers hold 5 and 3 levels, so a saved 7 uses up the first 5 and lands on level 2 of
        // the second tier.
        var attribute = WithTiers(null, 5, 3);
        attribute.key = key;
        return attribute;
    }

    static DataDictionary<string, int> Saved(params (string Key, int Level)[] entries)
    {
        var saved = new DataDictionary<string, int>("idle_attributes", null);
        foreach (var (key, level) in entries) saved.Value[key] = level;
        return saved;
    }

    [Fact]
    public void Load_restores_saved_levels_and_a_missing_key_starts_at_zero()
    {
        var damage = Keyed("damage");
        var range = Keyed("range");
        range.LoadCascade(6); // left over from before: the load must bring it back to 0
        var loader = new IdleAttributeLoader { list = { damage, range } };
        loader.Load(Saved(("damage", 7)));
        Assert.Equal((1, 2), (damage.index, damage.curr_tier_curr_level));
        Assert.Equal((0, 0), (range.index, range.curr_tier_curr_level));
        Assert.Equal(new Dictionary<string, int> { ["damage"] = 7, ["range"] = 0 }, loader.Get());
    }

    [Fact]
    public void Get_reports_the_levels_bought_since_the_load()
    {
        var damage = Keyed("damage");
        var loader = new IdleAttributeLoader { list = { damage } };
        loader.Load(Saved(("damage", 4)));
        damage.LevelUp();
        // Get reads the attributes as they stand now, so the purchase shows as 5 while the loaded
        // dictionary still says 4.
        Assert.Equal(5, loader.Get()["damage"]);
    }

    [Fact]
    public void Two_attributes_under_one_key_load_the_same_level_and_the_later_is_saved()
    {
        var first = Keyed("speed");
        var second = Keyed("speed");
        var loader = new IdleAttributeLoader { list = { first, second } };
        loader.Load(Saved(("speed", 3)));
        Assert.Equal(3, first.GetCascadeLevel());
        // Only the first attribute rises to 4. Get writes in list order under the shared key, so
        // the second one's 3 replaces it.
        first.LevelUp();
        Assert.Equal(new Dictionary<string, int> { ["speed"] = 3 }, loader.Get());
    }
}
