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
        Set(_damage_done_label, "Tot Dmg:");
        Set(_damage_done_during_level_label, "Lvl Dmg:");
        Set(_kills_label, "Last Hits:");
        Set(_damage_done_text, Whole(stats.damage_done));
        Set(_damage_done_during_level_text, Whole(stats.damage_done_during_level));
        Set(_kills_text, Whole(stats.enemies_killed));
    }

    static string Whole(double value) => value.ToString("N0", CultureInfo.InvariantCulture);

    static void Set(Text? text, string value)
    {
        if (text != null) text.Value = value;
    }
}
