/*
 * Writes the run's statistics into pooled rows. Awake creates the pooler, and each Setup returns
 * the old rows and takes new ones through Line, reading the sheet afresh. The order of the Line
 * calls is the order on screen.
 */
using System.Globalization;
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.Utilities;

namespace Mazeguard.World;

/// <summary>Six statistics of the current run: lives lost, path length, towers built, sold, upgraded and evolved (the last two with their cost).</summary>
public class WorldStatsPanel : Component
{
    public SharedRunStatSheet? _current_run_stat_sheet;
    public Template? _stat_line_template;
    public RectTransform? _stat_line_holder;
    public ObjectPoolerUI? _stat_line_holder_pooler;

    protected override void Awake()
    {
        if (_stat_line_template == null) return;
        _stat_line_holder_pooler = SceneObject.AddComponent<ObjectPoolerUI>();
        _stat_line_holder_pooler.Setup(_stat_line_template, _stat_line_holder);
    }

    public void Setup()
    {
        // Without this a second Setup would show twelve rows instead of six.
        _stat_line_holder_pooler?.ReturnAll();
        // With no sheet an empty one stands in, so the rows are still drawn.
        var sheet = _current_run_stat_sheet?.value ?? new RunStatSheet();
        Line(l => l.Setup("Lives Lost", Whole(sheet.tier_wave_lost.Count), false));
        // The cast drops the fraction: a length of 12.9 shows as 12.
        Line(l => l.Setup("Line Length", Whole((int)sheet.GetMaxLineLength()), false));
        Line(l => l.Setup("Towers Built", Whole(sheet.towers_built.Count), false));
        Line(l => l.Setup("Towers Sold", Whole(sheet.towers_sold.Count), false));
        Line(l => l.Setup("Tower Upgrades", Whole(sheet.towers_upgraded.Count), DisplayNumberConverter.ConvertNumber(sheet.towers_upgraded.Sum(r => r.cost)), false));
        Line(l => l.Setup("Towers Evolved", Whole(sheet.towers_evolved.Count), DisplayNumberConverter.ConvertNumber(sheet.towers_evolved.Sum(r => r.cost)), false));
    }

    void Line(Action<WorldStatLine> fill)
    {
        if (_stat_line_holder_pooler == null || _stat_line_holder == null) return;
        var line = _stat_line_holder_pooler.Get(_stat_line_holder);
        if (line == null) return;
        // A reused row may keep its old place among the siblings, so it is moved to the end, then
        // filled before it becomes visible.
        line.Transform.SetAsLastSibling();
        fill(line.GetComponent<WorldStatLine>()!);
        line.SetActive(true);
    }

    static string Whole(int n) => n.ToString(CultureInfo.InvariantCulture);
}
