/*
 * Loads a small economy from one JSON text through AssetDatabase and checks that the names in it
 * become live object references. It then feeds a saved level through IdleAttributeLoader and
 * follows that level into a tier, a value and a price. The asset store is reached through static
 * calls, so the test resets and refills it before the first lookup. The last step levels a clone
 * to show that the loaded asset keeps its own level.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User;

namespace Mazeguard.Game.Tests.Progression;

/// <summary>Currencies, curves and idle attributes as designers write them in JSON.</summary>
public class EconomyDesignerDataTests
{
    /// <summary>
    /// The "$type" values come in bare, partly qualified and fully qualified form, and each has to
    /// resolve to a class. Assets point at each other by "name", and "gold" and "Gold" differ only
    /// in case, so keep the exact spelling when editing.
    /// </summary>
    const string Assets = """
    [
      { "$type": "CurrencyType", "name": "Gold", "description": "Spent on towers", "icon_color": { "r": 1, "g": 0.8, "b": 0, "a": 1 } },
      { "$type": "GameEvent", "name": "_gold_changed" },
      { "$type": "Mazeguard.Currency", "name": "gold", "type": "Gold", "Currency_changed": "_gold_changed" },
      { "$type": "SharedCurrencyQueue", "name": "currency_gained_from_enemies" },
      { "$type": "GameEventString", "name": "_currency_tier_reached" },
      { "$type": "CurrencyAnalytics", "name": "gold_analytics", "Currency": "gold",
        "Currency_tier_reached": "_currency_tier_reached", "Currency_tiers": [ 100, 1000 ] },
      { "$type": "LinearIncreasing", "name": "linear" },
      { "$type": "ExponentialIncreasing", "name": "exponential" },
      { "$type": "Generic.IdleAttribute", "name": "tower_damage", "key": "tower_damage", "display_name": "Damage",
        "_currency": "gold",
        "tier_attributes": [
          { "max_level": 5,
            "value": { "base_value": 10, "secondary_value": 2, "curve": "linear" },
            "cost": { "base_value": 100, "secondary_value": 1.15, "curve": "exponential" } },
          { "max_level": 3,
            "value": { "base_value": 30, "secondary_value": 5, "curve": "linear" },
            "cost": { "base_value": 400, "secondary_value": 1.5, "offset": 0.5, "curve": "exponential" } }
        ] },
      { "$type": "Mazeguard.Generic.IdleAttributeList", "name": "call_boss", "list": [ "tower_damage" ] },
      { "$type": "Generic.IdleAttributeLoader", "name": "world_attributes", "list": [ "tower_damage" ] }
    ]
    """;

    [Fact]
    public void A_sample_economy_loads_and_prices_its_levels()
    {
        Application.Reset();
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(Currency).Assembly);
        AssetDatabase.LoadTexts(new[] { ("economy.json", Assets) });

        var gold = AssetDatabase.Get<Currency>("gold");
        Assert.Same(AssetDatabase.Get<CurrencyType>("Gold"), gold.Type);
        Assert.Equal(0.8f, gold.type!.icon_color.g);
        Assert.Equal(new[] { 100.0, 1000.0 }, AssetDatabase.Get<CurrencyAnalytics>("gold_analytics").Currency_tiers);
        Assert.Empty(AssetDatabase.Get<SharedCurrencyQueue>("currency_gained_from_enemies").sharedQueue);

        var damage = AssetDatabase.Get<IdleAttribute>("tower_damage");
        Assert.Same(damage, AssetDatabase.Get<IdleAttributeList>("call_boss").list.Single());
        var loader = AssetDatabase.Get<IdleAttributeLoader>("world_attributes");
        var saved = new DataDictionary<string, int>("idle_attributes", null);
        // Six levels fill the first tier, whose max_level is 5, and leave 6 - 5 = 1 for the
        // second, hence index 1 and level 1 below.
        saved.Value["tower_damage"] = 6;
        loader.Load(saved);

        Assert.Equal((1, 1), (damage.index, damage.curr_tier_curr_level));
        // The curve is fed the level within the tier, not the total of 6: 30 + 5 × 1 = 35.
        Assert.Equal(35.0, damage.curr_value);
        Assert.Equal(600.0, damage.next_cost); // 400 × 1.5 + 0.5 = 600.5, to even
        Assert.Same(gold, damage.GetCurrency());

        var copy = damage.Clone<IdleAttribute>();
        copy.LevelUp();
        Assert.Equal(1, damage.curr_tier_curr_level); // a tower's own copy levels alone
    }
}
