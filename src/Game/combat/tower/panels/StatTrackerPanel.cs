/*
 * Writes a tower type's damage and kill counters into three label and value pairs. Setup does the
 * whole job in one pass and keeps no copy, so a caller refreshes the figures by calling it again,
 * as the upgrade panel does on a timer.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;

namespace Mazeguard.Tower;

/// <summary>A placed tower's damage in total and this level, and its killing blows.</summary>
public class StatTrackerPanel : Component
{
    public Text? _damage_done_label;
    public Text? _damage_done_text;
    public Text? _damage_done_during_level_label;
    public Text? _damage_done_during_level_text;
    public Text? _kills_label;
    public Text? _kills_text;

    public void Setup(Data? type)
    {
        var stats = type?.stat_tracker;
        if (stats == null) return;
        _damage_done_label?.Value = "Tot Dmg:";
        _damage_done_during_level_label?.Value = "Lvl Dmg:";
        _kills_label?.Value = "Last Hits:";
        _damage_done_text?.Value = Whole(stats.damage_done);
        _damage_done_during_level_text?.Value = Whole(stats.damage_done_during_level);
        _kills_text?.Value = Whole(stats.enemies_killed);
    }

    /// <summary>
    /// Groups thousands and drops decimals the same way under every system language: 12345.6
    /// becomes 12,346.
    /// </summary>
    static string Whole(double value) => value.ToString("N0", CultureInfo.InvariantCulture);
}
