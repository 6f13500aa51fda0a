/*
 * Builds the menu's rows from the selected world's shared achievement groups. On start, SetupV2
 * instantiates the template under the content holder for each group that qualifies, lets the row's
 * own component fill itself in, then activates and records it.
 */
using Mazeguard.Engine;
using Mazeguard.Engine.UI;
using Mazeguard.World;

namespace Mazeguard.UI;

/// <summary>The achievements menu: one row per group of the current world, made once when the menu starts.</summary>
public class AchievementsPanelUI : Component
{
    public Template? _achievement_group_panel;
    public Transform? _content_holder;
    public Text? _no_achievements_text;
    public WorldContainer? _curr_selected_world;

    readonly List<AchievementGroupPanelUI> _rows = new();

    /// <summary>The rows made, in group order.</summary>
    public IReadOnlyList<AchievementGroupPanelUI> Rows => _rows;

    protected override void Start() => SetupV2();

    public void SetupV2()
    {
        var groups = _curr_selected_world?.world?.gameplay_data?.shared_achievement_groups?.Value;
        if (groups == null) return;
        foreach (var group in groups)
        {
            var current = group.GetCurrActive();
            // Groups without a current achievement, or whose current one is not valid for this
            // world, get no row; if all are skipped, the empty-list text appears.
            if (current == null || !current.IsValidForCurrentWorld() || _achievement_group_panel == null) continue;
            var row = _achievement_group_panel.Instantiate(parent: _content_holder);
            var panel = row.GetComponent<AchievementGroupPanelUI>()!;
            panel.Setup(group);
            row.SetActive(true);
            _rows.Add(panel);
        }
        _no_achievements_text?.SceneObject.SetActive(_rows.Count == 0);
    }
}
