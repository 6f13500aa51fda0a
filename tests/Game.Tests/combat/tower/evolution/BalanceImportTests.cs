/*
 * Checks that a text table of balance numbers is written into tower types. Import parses the
 * table, hands it to the updater and collects the errors logged meanwhile; the tests then read
 * prices and shot numbers from the types. The updater is given the root towers Archer and Cannon,
 * and Ranger can be found only through Archer's upgrade path.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Game.Tests.Support;
using TowerData = Mazeguard.Tower.Data;

namespace Mazeguard.Game.Tests.Combat.Tower.Evolution;

public class BalanceImportTests
{
    readonly TowerData _archer = TowerFixtures.Type("Archer", base_cost: 10f);
    readonly TowerData _ranger = TowerFixtures.Type("Ranger", base_cost: 10f);
    readonly TowerData _cannon = TowerFixtures.Type("Cannon", base_cost: 10f);
    readonly TowerUpdater _updater;
    readonly List<string> _errors = new();

    public BalanceImportTests()
    {
        Log.WriteToConsole = false;
        _archer.upgrade_paths.Add(_ranger);
        // A second pairing shows how a row is spread: its damage goes to the first pairing alone,
        // while its splash becomes the radius of both.
        _ranger.projectile_data!.effect_pairings.Add(new Mazeguard.Effects.Pairing { value = 7f });
        _updater = new TowerUpdater { name = "tower_balance", base_towers = { _archer, _cannon } };
    }

    void Import(string table)
    {
        Action<LogEntry> record = e => { if (e.Level == LogLevel.Error) _errors.Add(e.Message); };
        // Log.Written is static, so the handler is removed in the finally block; otherwise it
        // would go on collecting errors after this import, even when parsing throws.
        Log.Written += record;
        try { _updater.ParseDictionary(BalanceTable.Parse(table)); }
        finally { Log.Written -= record; }
    }

    [Fact]
    public void A_row_sets_the_price_and_the_shots_numbers_even_for_an_evolution_reached_through_its_root()
    {
        // The header line and the unknown key are both passed over without an error, which the
        // empty error list below confirms.
        Import("# key,cost,damage,crit chance,crit multiplier,splash\nranger,150.5,42,5,1.5,0.75\nunknown,1,1,1,1,1\n");

        var pairings = _ranger.projectile_data!.effect_pairings;
        Assert.Equal(150.5f, _ranger.base_cost);
        Assert.Equal((42f, 0.75f, 5f, 1.5f), (pairings[0].value, pairings[0].radius, pairings[0].crit_chance, pairings[0].crit_multiplier));
        Assert.Equal((7f, 0.75f), (pairings[1].value, pairings[1].radius));
        Assert.Equal(10f, _archer.base_cost);
        Assert.Empty(_errors);
    }

    [Fact]
    public void Numbers_read_the_same_under_a_comma_decimal_locale()
    {
        var before = CultureInfo.CurrentCulture;
        // The machine's own locale writes 1,5 and groups with dots.
        var comma = (CultureInfo)CultureInfo.InvariantCulture.Clone();
        // The invariant culture is read-only, so a clone is changed. Parsed under this culture,
        // "1.5" would lose its dot as a group separator and become 15.
        comma.NumberFormat.NumberDecimalSeparator = ",";
        comma.NumberFormat.NumberGroupSeparator = ".";
        CultureInfo.CurrentCulture = comma;
        try { Import("cannon,1.5,2.25,0,0,0.5"); }
        finally { CultureInfo.CurrentCulture = before; }

        Assert.Equal((1.5f, 2.25f), (_cannon.base_cost, _cannon.projectile_data!.effect_pairings[0].value));
    }

    [Theory]
    [InlineData("cannon,99,abc,0,0,0", "Row cannon, column 2: \"abc\" is not a number")]
    [InlineData("cannon,99,1,0,0,1;5", "Row cannon, column 5: \"1;5\" is not a number")]
    [InlineData("cannon,99,1", "Row cannon has 3 cells, needs 6")]
    public void A_row_it_cannot_read_is_named_and_left_out_while_the_others_apply(string bad_row, string message)
    {
        // The bad row comes first, so Archer's 33 proves the import goes on after it. Cannon keeps
        // 10 although its cell 99 is readable, so a row is applied whole or not at all. Columns
        // count from 0, with the key as column 0.
        Import(bad_row + "\narcher,33,1,0,0,0");

        Assert.Equal(10f, _cannon.base_cost);
        Assert.Equal(33f, _archer.base_cost);
        Assert.Contains(message, Assert.Single(_errors));
        Assert.Single(_updater.errors);
    }
}
