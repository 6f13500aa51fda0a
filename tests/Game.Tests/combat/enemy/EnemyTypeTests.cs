/*
 * Checks the data side of enemies: how multiplier records combine, the defaults of a new type, and
 * how types load from JSON. The multiplier tests compare products factor by factor. The loading
 * test registers the assembly, reads a small asset text whose entries refer to each other by name,
 * and confirms that those names became shared object references which survive cloning.
 */
using Mazeguard.Engine;
using Mazeguard.Enemy;

namespace Mazeguard.Game.Tests.Combat.Enemy;

public class EnemyTypeTests
{
    /// <summary>
    /// Besides ordinary factors the rows hold zero, a negative and a large number, so a product
    /// that clamped its factors would show up.
    /// </summary>
    public static TheoryData<float, float, float, float> Factors => new()
    {
        { 1f, 1f, 1f, 1f },
        { 2.5f, 0.8f, 3f, 1.2f },
        { 0f, -1f, 1000f, 0.25f },
    };

    [Theory, MemberData(nameof(Factors))]
    public void The_identity_leaves_a_record_as_it_is_from_either_side(float health, float speed, float reward, float scale)
    {
        var record = new Multipliers(health, speed, reward, scale);
        // The parameterless record is the identity, with 1 for each factor. It is tried on both
        // sides, and either way the product must be a new object.
        foreach (var product in new[] { record * new Multipliers(), new Multipliers() * record })
        {
            Assert.NotSame(record, product);
            Assert.Equal((health, speed, reward, scale), (product.health, product.speed, product.currency_amount_rewarded, product.scale));
        }
    }

    [Fact]
    public void The_product_multiplies_each_factor_with_its_own_counterpart()
    {
        // The factors are distinct primes, so a mix-up shows: health is 2 × 11 = 22, whereas
        // crossing it with speed would give 26.
        var product = new Multipliers(2f, 3f, 5f, 7f) * new Multipliers(11f, 13f, 17f, 19f);
        Assert.Equal((22f, 39f, 85f, 133f), (product.health, product.speed, product.currency_amount_rewarded, product.scale));
    }

    [Fact]
    public void A_fresh_enemy_type_costs_one_value_and_takes_one_life()
    {
        var type = new Data();
        Assert.Equal((1, 1), (type.value, type.damage));
    }

    [Fact]
    public void A_tier_table_pairs_waves_roles_and_types_by_reference_and_a_clone_keeps_those_references()
    {
        // Order matters here: the asset store is emptied first, then the assembly is registered so
        // that the "$type" names can be resolved when the text is loaded.
        Application.Reset();
        AssetDatabase.Clear();
        AssetDatabase.RegisterAssembly(typeof(Data).Assembly);
        AssetDatabase.LoadTexts(new[] { ("enemies.json", """
        [
          { "$type": "Enemy.Role", "name": "runner" },
          { "$type": "Enemies.EnemyType", "name": "beast" },
          { "$type": "Enemy.Data", "name": "Hound", "_max_health": 40, "_speed": 12, "enemy_type": "beast", "damage": 2 },
          { "$type": "Enemy.UnlockAtLevel", "name": "tier 1", "list": [ { "level": 3, "role": "runner", "enemy": "Hound" } ] }
        ]
        """) });

        var pair = AssetDatabase.Get<UnlockAtLevel>("tier 1").list.Single();
        var hound = AssetDatabase.Get<Data>("Hound");
        Assert.Equal(3, pair.level);
        Assert.Same(AssetDatabase.Get<Role>("runner"), pair.role);
        Assert.Same(hound, pair.enemy);
        Assert.Equal((40f, 12f), (hound.max_health, hound.speed));

        var clone = (Data)hound.Clone();
        Assert.Equal("Hound(Clone)", clone.name);
        // The clone gets its own name but points to the same enemy type object, so code that
        // compares enemy types by reference still matches it.
        Assert.Same(AssetDatabase.Get<Enemies.EnemyType>("beast"), clone.enemy_type);
        Assert.Equal(2, clone.damage);
    }
}
