/*
 * Builds a Player.Data wallet in code, with the objects it depends on, and records what it raises.
 * The constructor makes the currencies, the tier group and the world first, because the wallet's
 * initialiser takes them. DataChannel and Flag create the channels together with listeners that
 * fill the public lists, which a test reads after driving the wallet through Kill or its own
 * methods. SetEarned and Earned reach the stored earnings directly, without the wallet. The clock
 * and the application are static, so Dispose resets them.
 */
using Mazeguard.Engine;
using Mazeguard.Generic;
using Mazeguard.User.Data;
using Mazeguard.World;
using Mazeguard.World.Wave;

namespace Mazeguard.Game.Tests.Support;

/// <summary>
/// A wallet with gold, gems and premium gems, a tier group "group" of two tiers with a cap of 1000
/// each, the designer's three-band earning table, a world data set "world_1", a fixed clock, and
/// every channel it raises recorded.
/// </summary>
public sealed class WalletFixture : IDisposable
{
    public static readonly DateTime Start = new(2026, 12, 26, 12, 0, 0, DateTimeKind.Utc);

    public readonly ManualClock Clock = new(Start);
    public readonly CurrencyType GoldType = new() { name = "Gold" };
    public readonly CurrencyType GemsType = new() { name = "Gems" };
    public readonly CurrencyType PremiumType = new() { name = "Premium Gems" };
    public readonly Currency Gold;
    public readonly Currency Gems;
    public readonly Currency Premium;
    public readonly TierGroup Group;
    public readonly SharedInt CurrentTier = new() { name = "current tier" };
    /// <summary>
    /// Starts at -1, which is none of the rates in the wallet's table, so a test can tell a rate
    /// that was written from one that was not.
    /// </summary>
    public readonly SharedFloat Rate = new() { name = "rate", _value = -1f };
    public readonly UserDataWorldContainer World = new() { name = "world data" };
    public readonly UserDataServerSideContainer Server = new() { name = "server data" };
    public readonly WorldContainer WorldHolder;
    public readonly Player.Data Wallet;

    public readonly List<RewardAlertInfo> Notices = new();
    public readonly List<CurrencyPairing> Animated = new();
    public readonly List<object?> TierUps = new();
    /// <summary>The flag channels, by name, in the order raised.</summary>
    public readonly List<string> Flags = new();

    readonly SceneObject _ears = new("wallet ears");

    public WalletFixture()
    {
        Application.Reset();
        Time.Clock = Clock;
        Gold = new Currency { name = "gold", type = GoldType };
        Gems = new Currency { name = "gems", type = GemsType };
        Premium = new Currency { name = "premium", type = PremiumType };
        foreach (var c in new[] { Gold, Gems, Premium }) c.Load(0, 0);
        // The braces after _wave_tiers add to the list the TierGroup already owns and do not
        // assign a new one; the wallet's currencies below are filled the same way.
        Group = new TierGroup
        {
            name = "group",
            _wave_tiers = { new Tier { name = "tier 1", gold_cap = 1000 }, new Tier { name = "tier 2", gold_cap = 1000 } },
        };
        World.data.key = "world_1";
        WorldHolder = WorldFixtures.Holding("world_1", "world_1");
        // Holding always fills in both the world and its gameplay data, so the two ! marks hold.
        // The group is attached before the wallet is built on this holder.
        WorldHolder.world!.gameplay_data!.wave_tier_group = Group;
        Wallet = new Player.Data
        {
            name = "Player Data",
            currencies = { Gold, Gems, Premium },
            currency_gained_from_enemies = new SharedCurrencyQueue { name = "kill rewards" },
            animate_currency_game_event = DataChannel("animate", p => Animated.Add((CurrencyPairing)p!)),
            world_container = WorldHolder,
            _data_world = World,
            _current_tier = CurrentTier,
            _currency_adjustment_thresholds_and_multipliers = Table((0.5f, 1f), (0.8f, 0.5f), (1.0f, 0.25f)),
            _show_notification = DataChannel("notice", p => Notices.Add((RewardAlertInfo)p!)),
            _show_tier_up_panel = DataChannel("tier up", p => TierUps.Add(p)),
            _lowest_earnings_rate_hit = Flag("low rate"),
            _show_prestige_panel = Flag("prestige panel"),
            _refresh_earnings_rate = Flag("refresh rate"),
            _current_earnings_rate = Rate,
            _server_side_data = Server,
        };
    }

    /// <summary>
    /// Rows keep the order they are given in. The call above yields three pairs, the first with
    /// _value_1 = 0.5 and _value_2 = 1.
    /// </summary>
    public static List<FloatFloatPair> Table(params (float Threshold, float Rate)[] rows) =>
        rows.Select(r => new FloatFloatPair { _value_1 = r.Threshold, _value_2 = r.Rate }).ToList();

    /// <summary>
    /// The listener is attached before the channel is handed out, so the first raise is already
    /// heard. The payload goes to the caller's action, which casts it to the type that channel
    /// carries.
    /// </summary>
    GameEventData DataChannel(string name, Action<object?> heard)
    {
        var channel = new GameEventData { name = name };
        GameEventDataListener.CreateComponent(_ears, channel, heard);
        return channel;
    }

    /// <summary>
    /// A flag has no payload worth keeping, so its name is recorded. The flags share one list,
    /// which lets a test check their order across channels.
    /// </summary>
    GameEvent Flag(string name)
    {
        var channel = new GameEvent { name = name };
        GameEventListener.CreateComponent(_ears, channel, _ => Flags.Add(name));
        return channel;
    }

    /// <summary>
    /// Key(1) gives "group_tier_1". The first part repeats the name given to Group in the
    /// constructor, so the two have to change together.
    /// </summary>
    public string Key(int tier) => "group_tier_" + tier;

    /// <summary>
    /// The 0 is the fallback for a tier that has no entry yet, so nothing earned and nothing stored
    /// read the same.
    /// </summary>
    public double Earned(int tier) => World.data.doubles_prestige.Get(Key(tier), 0);

    public void SetEarned(int tier, double gold) => World.data.doubles_prestige.Value[Key(tier)] = gold;

    /// <summary>An enemy of the given reward type dies: its reward is queued, then the died raise reaches the wallet.</summary>
    public void Kill(float reward, CurrencyType? type = null)
    {
        // The reward has to be queued before the wallet is told to gather, because the queue is
        // where it finds the amount. Leaving out the type means gold.
        Wallet.currency_gained_from_enemies!.sharedQueue.Enqueue(new CurrencyPairing(type ?? GoldType, reward, default));
        Wallet.GatherMostRecentCurrencyFromEnemies();
    }

    public void Dispose()
    {
        Time.Clock = new SystemClock();
        Application.Reset();
    }
}
