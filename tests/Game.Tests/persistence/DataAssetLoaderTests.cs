/*
 * Checks how a run's state moves between the run-time objects (currencies, wave, placed towers,
 * unlocks, abilities) and the two saved data sets, one for the current world and one for the
 * account. The usual path is to seed a data set or change run-time objects, call the run loader's
 * Load, Save or Prestige, then read the other side. RunStateFixture is built over the
 * UserDataFixture, so the data manager has to load before it is created. Two saves are needed to
 * reach disk: the run loader fills the data sets, then the manager writes them.
 */
using System.Numerics;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using Mazeguard.Utilities;

namespace Mazeguard.Game.Tests.Persistence;

public class DataAssetLoaderTests : IDisposable
{
    /// <summary>
    /// Owns the folder that the save files live in, and the clock the code under test reads. xUnit
    /// creates a new instance of the class for each test case, so cases share no files through it.
    /// </summary>
    readonly UserDataFixture _data = new();
    RunStateFixture _run;

    public DataAssetLoaderTests()
    {
        Log.WriteToConsole = false;
        // The data sets must be loaded before the run state is built on them in the next step.
        _data.Manager.Load(false, false, null, false, false);
        _run = new RunStateFixture(_data);
    }

    public void Dispose() => _data.Dispose();

    /// <summary>
    /// Read through the fixture on each use, not kept in a field, so that after Restart it gives
    /// the newly loaded data set. Where a type is expected, as in World.Wave.Tier, the compiler
    /// passes over this property and finds the namespace or type of that name.
    /// </summary>
    Mazeguard.User.Data.UserDataWorld World => _data.CurrentWorld.data;
    Mazeguard.User.Data.UserDataPersistent Persistent => _data.Persistent.data;

    /// <summary>A fresh start of the game on the same files: new designer copies and new run-time objects.</summary>
    void Restart()
    {
        _data.Restart();
        _data.Manager.Load(false, false, null, false, false);
        // The old run still refers to the objects from before the restart, so it has to be
        // replaced after the manager has loaded.
        _run = new RunStateFixture(_data);
    }

    [Fact]
    public void Saving_and_restarting_gives_back_gold_gems_wave_placed_towers_unlocks_and_attribute_levels()
    {
        _run.Loader.Load();
        _run.Coins.Add(240, notify: false);
        _run.Gems.Add(7, notify: false);
        _run.PremiumGems.Add(3, notify: false);
        _run.Wave.Value = 17;
        _run.Placed.AddSavedObject("archer", new SavedSceneObject("a1", new Vector3(2, 0, 5)));
        _run.Sniper.unlocked!.LevelUp();
        _run.Sniper.unlocked.LevelUp();
        TowerFixtures.LevelUp(_run.Damage, 5);
        // Only copies the run into the data sets. Without the manager's save after it, Restart
        // would read files that lack these changes.
        _run.Loader.Save();
        _data.Manager.Save();

        Restart();
        _run.Loader.Load();

        // The first load is a fresh run and gives 10 gold, and adding 240 makes 250. The lifetime
        // total counts only the 240, so the starting gold is not part of it. Wave 17 keeps the
        // second load from resetting the gold to 10.
        Assert.Equal((250.0, 240.0), (_run.Coins.Value, _run.Coins.Value_lifetime));
        Assert.Equal((7.0, 7.0), (_run.Gems.Value, _run.Gems.Value_lifetime));
        Assert.Equal((3.0, 3.0), (_run.PremiumGems.Value, _run.PremiumGems.Value_lifetime));
        Assert.Equal(3.0, Persistent.doubles.Get("premium_gems", 0));
        Assert.Equal(17, _run.Wave.Value);
        var placed = Assert.Single(_run.Placed.objects!["archer"]);
        Assert.Equal(("a1", new Vector3(2, 0, 5)), (placed.Key, placed.GetPosition()));
        Assert.Equal(2, _run.Sniper.unlocked!.curr_tier_curr_level);
        Assert.Equal(0, _run.Archer.unlocked!.curr_tier_curr_level);
        Assert.Equal(5, _run.Damage.GetCascadeLevel());
    }

    /// <summary>
    /// A run is fresh only at wave 0 with nothing placed. Either a placed object or a later wave is
    /// enough to keep the saved 555.
    /// </summary>
    [Theory]
    [InlineData(0, false, 10.0)]
    [InlineData(0, true, 555.0)]
    [InlineData(3, false, 555.0)]
    public void Only_a_fresh_run_starts_from_the_designer_starting_gold(int wave, bool has_placed_objects, double expected)
    {
        World.doubles.Value["coins"] = 555;
        World.ints_prestige.Value["current_wave"] = wave;
        if (has_placed_objects)
            World.Saved_game_objects.Value["archer"] = new List<SavedSceneObject> { new("a1", Vector3.Zero) };

        _run.Loader.Load();

        Assert.Equal(expected, _run.Coins.Value);
    }

    /// <summary>
    /// Saved values the game never makes (a currency at NaN, below 0 or where one more reward
    /// overflows; a wave before the first or past the world's 20): set to the nearest allowed value
    /// in the data set, with one warning naming the file and the key.
    /// </summary>
    [Theory]
    [InlineData("world", "coins", double.NaN, 0.0)]
    [InlineData("world", "coins", -1e308, 0.0)]
    [InlineData("world", "coins", 1e308, SavedValueBounds.MaxAmount)]
    [InlineData("world", "gems_lifetime", double.PositiveInfinity, SavedValueBounds.MaxAmount)]
    [InlineData("account", "premium_gems", -5.0, 0.0)]
    [InlineData("waves", "current_wave", -5.0, 0.0)]
    [InlineData("waves", "current_wave", 2147483647.0, 20.0)]
    [InlineData("waves", "furthest_wave_reached", 21.0, 20.0)]
    public void A_saved_value_out_of_bounds_is_clamped_with_one_warning_naming_file_and_key(string set, string key, double saved, double kept)
    {
        World.ints_prestige.Value["current_wave"] = 3; // not a fresh run: the gold stays as saved
        // Two tiers of ten entries each make the 20 waves that serve as the upper bound in the
        // wave cases.
        _run.World.world = WorldFixtures.World("world_1", new World.WorldGameplayData
        {
            name = "rules", wave_tier_group = new World.Wave.TierGroup { name = "tiers", _wave_tiers = { TenWaves(), TenWaves() } },
        });
        _run.World.world.world_save_data = _data.World(1);
        // The wave numbers are kept in the world's data set, so the "waves" cases expect the world
        // file in the warning, and only "account" expects the persistent one.
        string file = _data.PathOf(set == "account" ? "kq_data_persistent.json" : "kq_world_1.json");
        if (set == "world") World.doubles.Value[key] = saved;
        else if (set == "account") Persistent.doubles.Value[key] = saved;
        else World.ints_prestige.Value[key] = (int)saved;
        using var log = Log.Capture();

        _run.Loader.Load();
        // The first load writes the clamped value back into the data set, so the second finds it
        // in bounds and stays silent. That is why a single warning is expected after two loads.
        _run.Loader.Load();

        double now = set == "world" ? World.doubles.Value[key] : set == "account" ? Persistent.doubles.Value[key] : World.ints_prestige.Value[key];
        Assert.Equal(kept, now);
        var warning = Assert.Single(log.Warnings);
        Assert.Contains(file, warning);
        Assert.Contains("\"" + key + "\"", warning);
        // The run-time object must hold the clamped value as well, not just the data set.
        if (key == "coins") Assert.Equal(kept, _run.Coins.Value);
        if (key == "current_wave") Assert.Equal((int)kept, _run.Wave.Value);
    }

    static World.Wave.Tier TenWaves() => new() { name = "tier", values = Enumerable.Repeat(10, 10).ToList() };

    [Fact]
    public void Values_within_bounds_load_as_saved_without_a_warning()
    {
        // The upper bound is itself an allowed value, so it must load unchanged.
        World.doubles.Value["coins"] = SavedValueBounds.MaxAmount;
        World.ints_prestige.Value["current_wave"] = 123456; // the world in play is not known yet: no upper bound
        using var log = Log.Capture();

        _run.Loader.Load();

        Assert.Equal(SavedValueBounds.MaxAmount, _run.Coins.Value);
        Assert.Equal(123456, _run.Wave.Value);
        Assert.Empty(log.Warnings);
    }

    [Fact]
    public void Each_load_records_one_session_for_today()
    {
        for (int i = 0; i < 3; i++) _run.Loader.Load();

        // Each load appends one entry of 1 to the list stored under the clock's current date, so
        // three loads leave three entries under one key.
        Assert.Equal(new[] { 1f, 1f, 1f }, Persistent.List_sessions.Value[_data.Clock.Now.Date]);
    }

    /// <summary>
    /// Covers the three ways the two sets can relate. Archer is 3 in the world and 2 in the
    /// account, so it drops to 1; cannon is missing from the world and takes the account's 4;
    /// sniper is 3 in both and stays.
    /// </summary>
    [Fact]
    public void A_world_with_persistent_unlocks_takes_missing_levels_from_the_account_and_drops_disagreeing_ones_to_1()
    {
        _run.World.world = WorldFixtures.World("world_1");
        _run.World.world.gameplay_data!.use_persistent_towers_unlocked = true;
        Persistent.towers_unlocked.Value["archer"] = 2;
        Persistent.towers_unlocked.Value["cannon"] = 4;
        Persistent.towers_unlocked.Value["sniper"] = 3;
        World.towers_unlocked.Value["archer"] = 3;
        World.towers_unlocked.Value["sniper"] = 3;

        _run.Loader.Load();

        Assert.Equal((1, 4, 3), (World.towers_unlocked.Value["archer"], World.towers_unlocked.Value["cannon"], World.towers_unlocked.Value["sniper"]));
        _run.Loader.Save();
        // Saving hands the account the very same dictionary, not a copy, so a later change made
        // through one data set shows in the other.
        Assert.Same(World.towers_unlocked.Value, Persistent.towers_unlocked.Value);
    }

    [Fact]
    public void An_inaccessible_tower_makes_its_evolutions_inaccessible_and_unknown_towers_are_added_at_0()
    {
        World.towers_inaccessible.Value["sniper"] = 1;

        _run.Loader.Load();

        Assert.Equal(new[] { false, true, true, false },
            new[] { _run.Archer, _run.Sniper, _run.Marksman, _run.Cannon }.Select(t => t.is_inaccessible));
        // The order matters here: an evolution is added straight after its base tower, so marksman
        // comes between sniper and cannon.
        Assert.Equal(new[] { "archer", "sniper", "marksman", "cannon" }, World.towers_unlocked.Value.Keys);
        Assert.All(World.towers_unlocked.Value.Values, level => Assert.Equal(0, level));
    }

    [Fact]
    public void A_tower_without_an_unlock_attribute_is_skipped_with_its_evolutions()
    {
        _run.Sniper.unlocked = null;
        using var log = Log.Capture();

        _run.Loader.Load();

        Assert.Contains("Tower Saver sniper no unlocked attribute", log.Warnings);
        // Marksman evolves from sniper, so skipping sniper means marksman is not reached and gets
        // no entry.
        Assert.False(World.towers_unlocked.Value.ContainsKey("marksman"));
    }

    [Fact]
    public void Loading_clears_the_exclusive_receivers()
    {
        _run.Exclusive.Add("_tile_pressed", new SceneObject("aiming"));

        _run.Loader.Load();

        Assert.False(_run.Exclusive.IsActive("_tile_pressed"));
    }

    [Fact]
    public void Prestige_empties_the_placed_objects_resets_the_wave_and_the_gold_and_loads_again()
    {
        _run.Loader.Load();
        _run.Wave.Value = 23;
        _run.Coins.Add(900, notify: false);
        _run.Placed.AddSavedObject("archer", new SavedSceneObject("a1", Vector3.One));
        _run.Loader.Save();

        _run.Loader.Prestige();

        // With the wave back at 0 and nothing placed, the reload inside Prestige counts as a fresh
        // run. That is how 910 gold becomes the starting 10.
        Assert.Equal(0, _run.Wave.Value);
        Assert.Empty(_run.Placed.objects!);
        Assert.Equal(10.0, _run.Coins.Value);
        // The fallback passed is true, so a false result proves the key was stored and not merely
        // absent.
        Assert.False(World.bools.Get("boost_offered_this_prestige", true));
    }

    [Fact]
    public void The_player_abilities_are_loaded_and_saved_with_the_world_and_a_prestige_saves_them_out_of_their_slots()
    {
        _run.Loader.Load();
        _run.Abilities.UnlockAbility(_run.Frost);
        // Meteor is the starting ability, so it is taken out of its slot before Frost is made
        // active.
        _run.Abilities.SetAbilityInactive(_run.Meteor);
        _run.Abilities.SetAbilityActive(_run.Frost);
        _run.Abilities.GetPlayerAbilityData(_run.Frost)!.abilities_data._time_until_ability_can_be_used = 8f;
        _run.Loader.Save();
        _data.Manager.Save();
        Restart();

        _run.Loader.Load();
        var frost = _run.Abilities.GetPlayerAbilityData(_run.Frost)!;
        Assert.Equal((true, true, 8f), (frost.unlocked, frost.active, frost.abilities_data.cooldown_remaining));
        Assert.False(_run.Abilities.GetPlayerAbilityData(_run.Meteor)!.active);

        _run.Loader.Prestige();
        // Prestige saves the ability as inactive but keeps it unlocked, so the player loses the
        // slot and not the ability.
        Assert.False(World.player_ability_active.Value["frost"]);
        Assert.True(World.player_ability_unlocked.Value["frost"]);
        // The reload puts the starting ability back into the emptied slot.
        Assert.True(_run.Abilities.GetPlayerAbilityData(_run.Meteor)!.active);
    }

    [Fact]
    public void Saving_stamps_last_played_in_both_data_sets()
    {
        _run.Loader.Load();
        _data.Clock.Advance(TimeSpan.FromHours(3));

        _run.Loader.Save();

        // Both stamps come from the fixture's clock at the time of the save, three hours after the
        // load.
        var expected = UserDataFixture.Start + TimeSpan.FromHours(3);
        Assert.Equal((expected, expected), (Persistent.dates.Value["last_played"], World.dates.Value["last_played"]));
    }
}
