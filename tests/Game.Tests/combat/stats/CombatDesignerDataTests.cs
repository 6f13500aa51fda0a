/*
 * Loads damage and armour kinds from JSON text and checks that armour recognises its damage type
 * by object identity and not by name.
 */
using Mazeguard.Engine;
using Mazeguard.Types;

namespace Mazeguard.Game.Tests.Combat.Stats;

public class CombatDesignerDataTests
{
    /// <summary>
    /// Entries refer to one another by name, and loading turns these names into object references.
    /// </summary>
    const string Assets = """
    [
      { "$type": "Types.DamageType", "name": "magic" },
      { "$type": "Types.ArmorType", "name": "warded", "display_value": "Warded", "pct_damage_taken": 0.5, "protects_against_type": "magic" },
      { "$type": "Mazeguard.Types.ArmorTypes", "name": "armour_kinds", "list": [ "warded" ] }
    ]
    """;

    [Fact]
    public void Damage_and_armour_kinds_load_and_armour_finds_its_kind_by_reference()
    {
        Application.Reset();
        AssetDatabase.Clear();
        // The assembly has to be registered before loading so that the $type names can be
        // resolved.
        AssetDatabase.RegisterAssembly(typeof(ArmorType).Assembly);
        AssetDatabase.LoadTexts(new[] { ("combat.json", Assets) });

        var warded = AssetDatabase.Get<ArmorTypes>("armour_kinds").list.Single();
        Assert.Same(AssetDatabase.Get<DamageType>("magic"), warded.protects_against_type);

        var unit = new Support.HealthFixture(magical: warded);
        unit.Hit(40, AssetDatabase.Get<DamageType>("magic"));
        // The loaded kind is halved to 20, while this namesake passes in full with 40, leaving 40
        // of 100.
        unit.Hit(40, new DamageType { name = "magic" }); // same name, another kind
        Assert.Equal(100f - 20f - 40f, unit.Health.current_health);
    }
}
