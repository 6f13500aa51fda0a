/*
 * Plays every strategy in turn, each in a freshly booted game, and gathers the per-tier results as
 * rows of one markdown table. Arguments are parsed first, since the same seed, tier count and
 * minute limit apply to all strategies.
 */
using System.Globalization;
using System.Text;

namespace Mazeguard.Bench.Play;

/// <summary>
/// `--play [tiers] [--seed N] [--minutes M]`: each strategy plays the first world from a fresh start
/// (default: five tiers, seed 1, at most 120 game minutes per strategy) and the table of what each
/// tier cost and paid is printed as markdown.
/// </summary>
public static class PlayRun
{
    public static int Run(string[] args)
    {
        int tiers = 5, seed = 1;
        float minutes = 120f;
        for (int i = 0; i < args.Length; i++)
        {
            // A flag takes the next argument through `++i`, so a flag in last place throws.
            // Anything else must parse as the tier count: `3 --seed 7` gives tiers 3, seed 7.
            if (args[i] == "--seed") seed = int.Parse(args[++i], CultureInfo.InvariantCulture);
            else if (args[i] == "--minutes") minutes = float.Parse(args[++i], CultureInfo.InvariantCulture);
            else tiers = int.Parse(args[i], CultureInfo.InvariantCulture);
        }
        var table = new StringBuilder();
        table.AppendLine($"Seed {seed}, first {tiers} tiers of the first world, at most {minutes:0} game minutes a strategy, played at the fast-forward speed.");
        table.AppendLine();
        table.AppendLine("| strategy | tier | waves lost | lives lost (of) | in waves 1–3 | in the boss wave | gold from kills / cap | cap full after wave | boss walked | towers (levels) | game minutes |");
        table.AppendLine("| --- | --- | --- | --- | --- | --- | --- | --- | --- | --- | --- |");
        foreach (var strategy in Strategy.All)
        {
            List<TierResult> results;
            // Disposing the player resets the application before the next strategy boots; the
            // returned list stays readable.
            using (var player = new ScriptedPlayer(strategy, seed)) results = player.Play(tiers, minutes);
            // Placeholders follow column order, not argument order, so {15} and {14} appear early.
            // Earned 150 of cap 200 prints 75%; a zero cap prints 0%.
            foreach (var r in results)
                table.AppendLine(string.Format(CultureInfo.InvariantCulture,
                    "| {0} | {1}{2} | {3} | {4} ({5}) | {15} | {6} | {7:0} / {8:0} ({9:0}%) | {10} | {14:0}% | {11} ({12}) | {13:0.0} |",
                    strategy.Name, r.Tier + 1, r.Completed ? "" : " (not finished)", r.WavesLost, r.LivesLost, r.Lives, r.LivesLostToBoss,
                    r.Earned, r.Cap, r.Cap > 0 ? 100 * r.Earned / r.Cap : 0, r.CapReachedAfterWave == 0 ? "-" : r.CapReachedAfterWave.ToString(CultureInfo.InvariantCulture),
                    r.Towers, r.TowerLevels, r.GameMinutes, 100 * r.BossWalked, r.LivesLostInFirstThreeWaves));
        }
        // Nothing is printed until every strategy has finished, so an exception midway leaves no
        // table.
        Console.Write(table.ToString());
        return 0;
    }
}
