/*
 * Checks the shipped towers, enemies, wave tiers, worlds and maps after a real content load, which
 * the constructor repeats for each test case. Most tests compare assets with each other: towers by
 * category, enemies by the role they fill in a tier, tiers and worlds by difficulty and gold. The
 * later ones build towers and enemies from the holder templates and step the simulation to see
 * damage, healing and summoning happen. RoleTable and KillGold turn a tier into the figures the
 * balance tests compare, while Spawn and Cast prepare enemies for the ability tests.
 */
using System.Numerics;
using System.Text;
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.GridMap;
using Mazeguard.Scenes;
using Mazeguard.World;
using Mazeguard.World.Wave;
using EnemyController = Mazeguard.Enemy.Controller;
using EnemyData = Mazeguard.Enemy.Data;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Content;

/// <summary>
/// The shipped towers, enemies, tiers, worlds and maps as the game boots them: every name a map or an
/// asset uses resolves, each tower and enemy role plays its part, and the economy lets a new player
/// build at once while the gold cap closes in tier by tier.
/// </summary>
public class ShippedContentTests
{
    /// <summary>
    /// Also feeds the category theories, so a name added here runs through all of them. Exactly one
    /// shipped tower must have each category.
    /// </summary>
    static readonly string[] TowerCategories =
        { "tower_type_single", "tower_type_splash", "tower_type_slow", "tower_type_long_range", "tower_type_rapid" };

    public ShippedContentTests()
    {
        Application.Reset();
        SimpleXOREncryption.EncryptorDecryptor.ResetForTests();
        Log.WriteToConsole = false;
        new MazeguardGame().LoadContent(AppFiles.ContentDirectory);
    }

    static List<TowerData> Towers => AssetDatabase.Get<Tower.Datas>("towers_root").all;
    /// <summary>
    /// Single throws on a missing category as well as on one shared by two towers.
    /// </summary>
    static TowerData TowerOf(string category) => Towers.Single(t => t.type!.name == category);
    static IEnumerable<WorldData> Worlds => AssetDatabase.Get<Worlds>("worlds_main").list;

    [Fact]
    public void Every_towers_shot_shows_a_short_burst_where_it_lands()
    {
        foreach (var tower in Towers)
        {
            // A tower without projectile data and one without an effect both end as null here and
            // fail with the same message.
            var effect = tower.projectile_data?.particle_effect;
            Assert.True(effect != null, $"{tower.name} shoots without an impact effect");
            var spark = effect!.Instantiate();
            var burst = spark.GetComponent<ParticleSystem>();
            // Short means no loop, at least one particle across the bursts and half a second at
            // most.
            Assert.True(burst != null && !burst.Loop && burst.Bursts.Sum(b => b.Count) > 0 && burst.Duration <= 0.5f, $"{tower.name}'s impact is no short burst");
            // Removed at once, so the effects of earlier towers do not pile up in the scene.
            SceneObject.DestroyImmediate(spark);
        }
    }

    [Fact]
    public void At_least_five_tower_types_each_of_its_own_category_and_each_sold_by_one_purchasable_offered_in_play()
    {
        Assert.True(Towers.Count >= 5);
        Assert.Equal(Towers.Count, Towers.Select(t => t.type).Distinct().Count());
        // Equal sorted lists pin the towers to exactly the categories above; a tower of a new
        // category fails here until its name is added there.
        Assert.Equal(TowerCategories.OrderBy(c => c), Towers.Select(t => t.type!.name).OrderBy(c => c));

        var shop = AssetDatabase.Get<PurchasableObjects>("purchasable_towers");
        Assert.All(shop.Valid, offered => Assert.Contains(offered, shop.Value));
        foreach (var tower in Towers)
        {
            // Searched in the full list, so a second purchasable for the same tower is caught even
            // if it is not offered. The lookup two lines on goes through the valid ones and proves
            // that this one is.
            var purchasable = Assert.Single(shop.Value, p => p.tower_data == tower);
            Assert.Equal(tower.key, purchasable.Key);
            Assert.Same(shop.GetValidDictionary()[tower.key], purchasable);
            Assert.Equal(TowerTemplates.Holder, purchasable.Template!.Name);
            Assert.NotNull(tower._data_world);
            Assert.NotNull(tower.projectile_data!.template);
            // The targeting mode a tower starts with has to be one of the modes it allows.
            Assert.Contains(tower._current_targeting_type!, tower._valid_targeting_types);
        }
    }

    public static TheoryData<string> Categories() => new(TowerCategories);

    /// <summary>Each category's tower is the one that does its job best at level 0.</summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void Each_tower_category_plays_its_role(string category)
    {
        var tower = TowerOf(category);
        var others = Towers.Where(t => t != tower).ToList();
        Assert.True(tower.damage > 0 && tower.speed > 0 && tower.range > 0, category);
        // Counts as slowing only with a positive duration and a value strictly between 0 and 1, so
        // a speed change of exactly 1 or one that lasts no time does not qualify.
        bool slows = tower.projectile_data!.effect_pairings.Any(p => p.effect is Effects.SpeedChange && p.effectData is Effects.Data.Duration d && d.duration > 0 && p.value is > 0 and < 1);
        // The comparisons with the other towers are strict, so a tie for the best splash, range or
        // speed fails.
        switch (category)
        {
            case "tower_type_single":
                Assert.Equal(0f, tower.splash);
                Assert.Single(tower.projectile_data.effect_pairings);
                break;
            case "tower_type_splash":
                Assert.All(others, o => Assert.True(tower.splash > o.splash, o.name));
                break;
            case "tower_type_slow":
                Assert.True(slows);
                break;
            case "tower_type_long_range":
                Assert.All(others, o => Assert.True(tower.range > o.range, o.name));
                break;
            case "tower_type_rapid":
                Assert.All(others, o => Assert.True(tower.speed > o.speed, o.name));
                break;
        }
        // Keeps slowing exclusive to its category; another tower given such an effect fails here.
        if (category != "tower_type_slow") Assert.False(slows, category);
    }

    /// <summary>
    /// A restored tower loads its stat attributes at the level attribute's tier and level, so all five
    /// need the same tiers; along them no stat may fall and no price may drop.
    /// </summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void Every_level_of_a_tower_raises_or_keeps_its_stats_and_costs_at_least_the_level_before(string category)
    {
        var type = TowerOf(category);
        // The largest level of each tier, in order. Equal totals would not be enough, because the
        // same level number has to fall into the same tier for every attribute.
        var tiers = type.level_ia!.tier_attributes.Select(t => t.max_level).ToList();
        foreach (var attribute in new[] { type.damage_ia, type.range_ia, type.speed_ia, type.splash_ia })
            Assert.Equal(tiers, attribute!.tier_attributes.Select(t => t.max_level));

        // The walk changes levels, so it runs on a clone rather than on the asset from the
        // database.
        var tower = type.Clone<TowerData>();
        tower.SetupIdleAttributes(new StatsController());
        var attributes = new[] { tower.level_ia!, tower.damage_ia!, tower.range_ia!, tower.speed_ia!, tower.splash_ia! };
        (float damage, float range, float speed, float splash, double price) before = default;
        // LoadCascade takes one level number counted across the tiers. With tiers of 10 and 5
        // levels the loop visits 0 to 14.
        for (int level = 0; level < tiers.Sum(); level++)
        {
            foreach (var attribute in attributes) attribute.LoadCascade(level);
            (float damage, float range, float speed, float splash, double price) now = (tower.damage, tower.range, tower.speed, tower.splash, tower.level_ia!.LevelUpCostRounded());
            // Level 0 has no predecessor, and the default tuple of zeros would make the comparison
            // meaningless.
            if (level > 0)
            {
                Assert.True(now.damage >= before.damage && now.range >= before.range && now.speed >= before.speed && now.splash >= before.splash, $"{category} level {level}");
                Assert.True(now.price >= before.price, $"{category} price at level {level}");
            }
            before = now;
        }
    }

    /// <summary>The unlock menu reads the level and the board's menu the value: unlocked exactly when nothing is left to buy.</summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void A_tower_type_reads_as_unlocked_exactly_when_its_unlock_is_bought_out(string category)
    {
        var unlocked = TowerOf(category).unlocked!.Clone<IdleAttribute>();
        // A bare tower holding nothing but the unlock attribute, so is_unlocked can depend on that
        // attribute alone.
        var holder = new TowerData { unlocked = unlocked };
        // Stops one below the sum of the tiers' max_level: a single tier with max_level 2 is
        // checked at levels 0 and 1.
        for (int level = 0; level <= unlocked.tier_attributes.Sum(t => t.max_level) - 1; level++)
        {
            unlocked.LoadCascade(level);
            Assert.Equal(!unlocked.CanLevelUp(), holder.is_unlocked);
        }
        Assert.Same(AssetDatabase.Get<CurrencyType>("Gems"), unlocked.GetCurrency()!.Type);
    }

    [Fact]
    public void A_dozen_enemy_types_are_known_and_both_worlds_field_every_role()
    {
        var known = AssetDatabase.Get<Enemy.Datas>("Known Enemies").list;
        Assert.True(known.Count >= 12);
        // Works in both directions: an enemy asset missing from the list fails just as a listed
        // one that was not loaded does.
        Assert.Equal(AssetDatabase.OfType<EnemyData>().OrderBy(e => e.name), known.OrderBy(e => e.name));
        Assert.All(known, e => Assert.Same(AssetDatabase.Get<CurrencyType>("Gold"), e.currency_type_rewarded));

        var roles = AssetDatabase.OfType<Enemy.Role>().ToHashSet();
        foreach (var world in Worlds)
        {
            // Roles are pooled over the world's tiers, so a role may be absent from some tiers as
            // long as another one fields it.
            var fielded = world.gameplay_data!.wave_tier_group!.wave_tiers.SelectMany(t => RoleTable(t).Keys).ToHashSet();
            Assert.True(roles.SetEquals(fielded), world.key);
        }
    }

    public static TheoryData<string> Roles() => new("role_fast", "role_tank", "role_swarm", "role_armoured", "role_magic_armoured", "role_shielded", "role_boss");

    /// <summary>In every tier that fields the role, its enemies stand out against the tier's melee or the whole tier.</summary>
    [Theory]
    [MemberData(nameof(Roles))]
    public void Each_enemy_role_is_filled_by_enemies_that_play_it(string role)
    {
        // Looks at every loaded tier, and a tier without the role is passed over instead of
        // failing.
        var tiers = AssetDatabase.OfType<Tier>().Select(RoleTable).Where(t => t.Keys.Any(r => r.name == role)).ToList();
        Assert.NotEmpty(tiers);
        foreach (var table in tiers)
        {
            var mine = table.Single(e => e.Key.name == role).Value;
            // The yardstick for the role, so any tier that fields the role must field melee
            // enemies too, or Single throws.
            var melee = table.Single(e => e.Key.name == "role_melee").Value;
            // Enemies of the other roles in the same tier; only the boss is measured against all
            // of them.
            var rest = table.Where(e => e.Key.name != role).SelectMany(e => e.Value).ToList();
            foreach (var enemy in mine)
            {
                // The armour checks are false when the armour type is null, because comparing a
                // null number with 1 yields false. An enemy without armour therefore fails its
                // armoured role, and an unknown role name fails through the last arm.
                bool plays = role switch
                {
                    "role_fast" => melee.All(m => enemy.speed > m.speed),
                    "role_tank" => melee.All(m => enemy.max_health > m.max_health),
                    "role_swarm" => enemy.value == 1 && melee.All(m => enemy.max_health < m.max_health),
                    "role_armoured" => enemy.armor_type_physical?.pct_damage_taken < 1f,
                    "role_magic_armoured" => enemy.armor_type_magic?.pct_damage_taken < 1f,
                    "role_shielded" => enemy.armor_type_physical != null && enemy.armor_type_magic != null,
                    "role_boss" => rest.All(r => enemy.max_health > r.max_health && enemy.damage > r.damage),
                    _ => false,
                };
                Assert.True(plays, $"{enemy.name} as {role}");
            }
        }
    }

    [Fact]
    public void Tiers_grow_harder_and_richer_and_the_harder_world_asks_more_of_the_player()
    {
        foreach (var world in Worlds)
        {
            var tiers = world.gameplay_data!.wave_tier_group!.wave_tiers;
            Assert.True(tiers.Count >= 3, world.key);
            for (int t = 0; t < tiers.Count; t++)
            {
                // Pairs each wave value with the next: 10, 14, 20 gives (10, 14) and (14, 20), and
                // each second must be the larger one.
                Assert.True(tiers[t].values.Zip(tiers[t].values.Skip(1)).All(p => p.Second > p.First), tiers[t].name);
                if (t == 0) continue;
                // A new tier may start easier than the last one ended, but not by half or more:
                // after a final value of 40 it has to open above 20.
                Assert.True(tiers[t].values[0] > tiers[t - 1].values[^1] * 0.5, tiers[t].name);
                Assert.True(tiers[t].gold_cap > tiers[t - 1].gold_cap, tiers[t].name);
                // Lives may stay level from tier to tier, unlike the gold cap, which has to rise.
                Assert.True(tiers[t].lives <= tiers[t - 1].lives, tiers[t].name);
            }
        }
        var easy = Rules("world_1");
        var hard = Rules("world_2");
        Assert.True(hard.num_free_towers < easy.num_free_towers);
        Assert.True(hard.max_towers.is_active && !easy.max_towers.is_active);
        // Enemy health is scaled by the world and by its tier group, so only the product tells
        // which world is harder.
        Assert.True(hard.enemy_multipliers.health * hard.wave_tier_group!.enemy_multipliers.health > easy.enemy_multipliers.health * easy.wave_tier_group!.enemy_multipliers.health);
        // Tiers are matched by position, first with first, and each one of the harder world must
        // grant strictly fewer lives.
        Assert.All(easy.wave_tier_group.wave_tiers.Zip(hard.wave_tier_group.wave_tiers), p => Assert.True(p.Second.lives < p.First.lives));
    }

    /// <summary>
    /// The starting gold buys one or two of the cheapest towers beyond the free ones, priced as the
    /// tower manager prices them: the placement cost at the count placed, free below the world's
    /// free-tower count, plus the type's own cost.
    /// </summary>
    [Theory]
    [InlineData("world_1")]
    [InlineData("world_2")]
    public void The_starting_gold_places_one_or_two_towers_beyond_the_free_ones(string world)
    {
        var rules = Rules(world);
        var start = AssetDatabase.Get<WorldData>(world).world_save_data!.data.doubles.DefaultKeysList.Single(p => p.item_1 == "coins_default").item_2;
        var placement = AssetDatabase.Get<Player.Data>("player_wallet")._current_tower_cost!;
        // Only towers that are unlocked from the start count, since a new player cannot buy the
        // others.
        float cheapest = Towers.Where(t => t.is_unlocked).Min(t => t.base_cost);

        int bought = 0;
        double gold = start;
        // Plays out placing the cheapest tower again and again. With 3 free towers, a cheapest
        // cost of 0, 100 gold and placement prices of 40, 50 and 60 at counts 3 to 5, the first
        // three are skipped, 40 and 50 are paid, and the 10 left cannot cover 60, so bought is 2.
        for (int count = 0; count < 100; count++)
        {
            var cost = placement.Clone<IdleAttribute>();
            // A fresh clone is loaded at the number of towers already placed, so the wallet's own
            // attribute is not moved.
            cost.LoadCascade(count);
            double price = (count < rules.num_free_towers && cost.index == 0 ? 0 : cost.LevelUpCostRounded()) + cheapest;
            // A free placement uses up a count, which brings the next price closer, but it is not
            // a purchase.
            if (price == 0) continue;
            if (price > gold) break;
            gold -= price;
            bought++;
        }
        Assert.InRange(bought, 1, 2);
        Assert.Same(AssetDatabase.Get<Currency>("gold"), placement.GetCurrency());
    }

    /// <summary>
    /// The earning rate falls band by band to nothing at the cap, and the gold the waves can pay
    /// outgrows the cap later in each world: the last tier pays more over its cap than the first.
    /// </summary>
    [Fact]
    public void The_earning_rate_falls_to_zero_at_the_cap_and_the_cap_bites_harder_in_later_tiers()
    {
        // Each row pairs a fill level, as a share of the cap, with the earning rate that goes with
        // it.
        var rows = AssetDatabase.Get<Player.Data>("player_wallet")._currency_adjustment_thresholds_and_multipliers;
        Assert.Equal(1f, rows[0]._value_2);
        Assert.Equal(0f, rows[^1]._value_2);
        // Zero comes only past a share of 1, so reaching the cap does not by itself mean the last
        // band.
        Assert.True(rows[^1]._value_1 > 1f);
        // Strict on both columns: thresholds climb and rates fall from row to row, with no two
        // bands alike.
        Assert.True(rows.Zip(rows.Skip(1)).All(p => p.Second._value_1 > p.First._value_1 && p.Second._value_2 < p.First._value_2));

        foreach (var world in Worlds)
        {
            var rules = world.gameplay_data!;
            var tiers = rules.wave_tier_group!.wave_tiers;
            // Above 1 the waves of the tier pay more than its cap holds, so the cap really limits
            // the player.
            double Ratio(Tier tier) => KillGold(tier, rules) / tier.gold_cap;
            double first = Ratio(tiers[0]), last = Ratio(tiers[^1]);
            Assert.True(last > first && last > 1.0, $"{world.key}: the waves pay {first:F2} of the cap in the first tier, {last:F2} in the last");
        }
    }

    [Fact]
    public void Every_shipped_map_names_assets_that_exist_and_allows_towers_that_are_offered()
    {
        // Built from the valid offers only, so a map cannot allow a tower type that the shop does
        // not sell.
        var offered = AssetDatabase.Get<PurchasableObjects>("purchasable_towers").Valid.Select(p => p.tower_data!.type).ToHashSet();
        var tiles = AssetDatabase.Get<Tiles>("tile_types").TileDictionary;
        int maps = 0;
        foreach (var world in Worlds)
        {
            var folder = Path.Combine(AppFiles.ContentDirectory, "maps", world.gameplay_data!.map_directory);
            foreach (var file in Directory.GetFiles(folder, "*" + MapFile.Extension))
            {
                // Opened per map and closed at the end of the iteration, so a problem that is only
                // logged while reading still fails, and for the right file.
                using var log = Log.Capture();
                var record = MapFile.FromText(Encoding.UTF8.GetString(File.ReadAllBytes(file)), file);
                Assert.NotNull(record);
                Assert.Empty(log.Errors);
                AssetDatabase.Get<Pathfinder>(record!.pathfinder_key);
                AssetDatabase.Get<GridGenerationMethod>(record.generation_method_key);
                // The map has to name the very grid sequence that its world uses, not just one
                // that exists.
                Assert.Same(world.gameplay_data.gridmap_sequence_datas, AssetDatabase.Get<GridMap.Datas>(record.grid_sequence_key));
                Assert.NotEmpty(record.valid_tower_types_keys);
                foreach (var key in record.valid_tower_types_keys)
                    Assert.Contains(AssetDatabase.Get<Tower.Type>(key), offered);
                Assert.All(record.tile_modifications_dictionary.Values, name => Assert.True(tiles.ContainsKey(name), name));
                maps++;
            }
        }
        // Guards against empty map folders, with which the loops above would check nothing.
        Assert.True(maps > 0);
        foreach (var name in new[] { "Empty", "NewEmpty", "Obstacle", "Spawn", "Target", "Tower" }) Assert.True(tiles.ContainsKey(name), name);
        // Placing a tower has to turn a passable tile into a blocked one, and nothing may be built
        // on an obstacle.
        Assert.True(tiles["Empty"].Buildable && tiles["Empty"].Passable && !tiles["Tower"].Passable && !tiles["Obstacle"].Buildable);
    }

    [Fact]
    public void Each_tower_type_has_a_body_of_its_own_look()
    {
        // Describes a model by mesh, colour and local scale of each renderer, inactive ones
        // included. Position is not part of it, so two towers cannot differ by the placement of
        // their parts alone.
        var looks = Towers.Select(t => string.Join(";", t.template!.Instantiate().GetComponentsInChildren<MeshRenderer>(true)
            .Select(r => $"{r.Mesh}/{r.SharedMaterial?.color}/{r.Transform.LocalScale}"))).ToList();
        Assert.All(looks, look => Assert.NotEmpty(look));
        Assert.Equal(looks.Count, looks.Distinct().Count());
    }

    /// <summary>
    /// The whole chain the content wires: the holder builds a shipped tower, its launcher sees a shipped
    /// enemy in range, and the shot's damage reaches the enemy through the shared effect-time token.
    /// </summary>
    [Theory]
    [MemberData(nameof(Categories))]
    public void A_shipped_tower_built_from_the_holder_hurts_a_shipped_enemy_in_its_range(string category)
    {
        var type = TowerOf(category);
        var tower = Template.Named(TowerTemplates.Holder).Instantiate(Vector3.Zero).GetComponent<Tower.Controller>()!;
        // Saved tower data is not loaded, so the range compared next is the one the type itself
        // gives.
        tower.SetTower(type, load_tower_data: false);
        Assert.Equal(type.range, tower.stats!.range!.current_value);

        // Placed at 60 percent of this tower's own range, for example 3 units away at a range of
        // 5, so short-range towers are tested fairly too.
        var enemy = Template.Named(EnemyTemplates.Holder).Instantiate(new Vector3(type.range * 0.6f, 0, 0)).GetComponent<EnemyController>()!;
        enemy.SetupEnemy(AssetDatabase.Get<EnemyData>("Troll"), default, null, new Enemy.Multipliers(), null, null, null, null, null);
        // Set after SetupEnemy, so the enemy stays where it was put instead of starting on the
        // walk graph.
        enemy.current_state = AssetDatabase.Get<Enemy.FSM.State>("Enemy Remain");
        float full = enemy.stats!.health!.current_health;

        // Small steps let launcher, projectile and effects run as in play: 8 seconds at 0.02 are
        // 400 steps, which gives slow shooters time to hit.
        Application.StepSeconds(8f, 0.02f);

        Assert.True(enemy.stats.health.current_health < full, category);
        // Lost health alone would not show who caused it; the damage must also be credited to this
        // tower.
        Assert.True(tower.GetTowerData()!.stat_tracker.damage_done > 0, category);
    }

    [Fact]
    public void A_shipped_healer_mends_the_hurt_enemy_beside_it()
    {
        var healer = Spawn("Shaman", Vector3.Zero);
        var hurt = Spawn("Orc", new Vector3(1, 0, 0));
        // The hit is larger than the 25 points expected back, which leaves room for the whole heal
        // below full health.
        hurt.stats!.health!.ApplyDamage(40f, null, null, null);
        float before = hurt.stats.health.current_health;

        // Lets the ability become ready, which Cast insists on before using it.
        Application.StepSeconds(2.5f, 0.02f);
        Cast(healer);

        // Compared to three decimals, since health is a float.
        Assert.Equal(before + 25f, hurt.stats.health.current_health, 3);
    }

    [Fact]
    public void A_shipped_summoner_calls_two_rats_onto_its_route()
    {
        var calls = new List<Enemies.EnemiesSummonData>();
        // The listener stands in for the system that would place the rats: it is attached before
        // the cast and only collects the requests.
        GameEventDataListener.CreateComponent(new SceneObject("Summon Recorder"), AssetDatabase.Get<GameEventData>("_summon_enemy_at_position"),
            payload => calls.Add((Enemies.EnemiesSummonData)payload!));
        var summoner = Spawn("Broodmother", Vector3.Zero);
        // The summon asks for the rats at the summoner's tile, so it stands on a board.
        var board = new SceneObject("Board").AddComponent<GridMap.Manager>();
        board.tile_grid = new GridMap.TileGrid { _grid = AssetDatabase.Get<GridMap.Data>("world_1_stage_0") };
        summoner._grid = new GridMap.Container();
        // The container is filled before time is stepped, because the summoner's coordinate is
        // worked out through it.
        summoner._grid.Set(board);

        Application.StepSeconds(3.5f, 0.02f);
        Cast(summoner);

        Assert.Equal(2, calls.Count);
        Assert.All(calls, c => Assert.Same(AssetDatabase.Get<EnemyData>("Rat"), c.enemy_data));
        // Both requests must carry the tile the summoner stands on, not its world position.
        Assert.All(calls, c => Assert.Equal(summoner.GetCurrCoord(), c.position));
    }

    /// <summary>A shipped enemy in the shipped holder, standing still.</summary>
    static EnemyController Spawn(string type, Vector3 position)
    {
        var enemy = Template.Named(EnemyTemplates.Holder).Instantiate(position).GetComponent<EnemyController>()!;
        enemy.SetupEnemy(AssetDatabase.Get<EnemyData>(type), default, null, new Enemy.Multipliers(), null, null, null, null, null);
        enemy.current_state = AssetDatabase.Get<Enemy.FSM.State>("Enemy Remain");
        return enemy;
    }

    /// <summary>What the walk graph's cast step does once the ability is ready, then the cast time.</summary>
    static void Cast(EnemyController caster)
    {
        var abilities = caster.abilities_manager_unit!;
        // A caller that has not stepped enough time fails here with a clear cause, not later
        // through a missing effect.
        Assert.True(abilities.IsAbilityReadyToUse());
        abilities.Use();
        Application.StepSeconds(1f, 0.02f);
    }

    static WorldGameplayData Rules(string world) => AssetDatabase.Get<WorldData>(world).gameplay_data!;

    /// <summary>The tier's role table at its last wave: the starting set and every unlock.</summary>
    static Dictionary<Enemy.Role, List<EnemyData>> RoleTable(Tier tier)
    {
        // A role found both in the starting set and among the unlocks ends up with one list
        // holding the enemies of both.
        var table = new Dictionary<Enemy.Role, List<EnemyData>>();
        void Add(Enemy.Role? role, EnemyData? enemy)
        {
            // Entries without a role or without an enemy are ignored, so no key ever has an empty
            // list.
            if (role == null || enemy == null) return;
            if (!table.TryGetValue(role, out var list)) table[role] = list = new List<EnemyData>();
            list.Add(enemy);
        }
        foreach (var pairing in tier._enemy_set!.list) Add(pairing.enemy_role, pairing.enemy_data);
        foreach (var unlock in tier._unlock_at_level!.list) Add(unlock.role, unlock.enemy);
        return table;
    }

    /// <summary>What killing every enemy of a tier's composed waves pays before the cap, averaged over a few compositions.</summary>
    static double KillGold(Tier tier, WorldGameplayData rules)
    {
        const int Compositions = 5;
        double total = 0;
        // Tier group and world each scale the enemies, and the combined product is used for both
        // the composition and the reward.
        var multipliers = rules.wave_tier_group!.enemy_multipliers * rules.enemy_multipliers;
        for (int i = 0; i < Compositions; i++)
            for (int wave = 0; wave < tier.values.Count; wave++)
            {
                // The last value of a tier is its boss wave, which is composed without the
                // multipliers; with 10 values, waves 0 to 8 are normal and wave 9 is the boss.
                var batch = wave == tier.values.Count - 1 ? tier.GetBossWave(wave, tier.values[wave]) : tier.GetWave(wave, tier.values[wave], multipliers);
                // The reward follows the same split: an enemy worth 4 at a multiplier of 1.5 adds
                // 6 in a normal wave and 4 in the boss wave.
                float reward = wave == tier.values.Count - 1 ? 1f : multipliers.currency_amount_rewarded;
                total += batch.wave_pattern_groups.SelectMany(g => g.wave_pattern_units).SelectMany(u => u.enemy_datas).Sum(e => e.currency_amount_rewarded * reward);
            }
        return total / Compositions;
    }
}
